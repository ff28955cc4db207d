using Tidewater.Platform;

namespace Tidewater.Game.Cooking;

/// <summary>The leg piece plate and its garnishes.</summary>
public sealed class legPlate : Plate
{
    public SceneObject fries = null!;
    public SceneObject tomato = null!;
    public SceneObject[] lemon = [];
    public SceneObject ketchup = null!;
    public SceneObject ketchupBottom = null!;
    public SceneObject saladLeaf = null!;
    public SceneObject corriender = null!;

    // Present on the first plates of the menu; they have nothing to do at start-up or per frame.
    protected override void Start() { }
    protected override void Update() { }

    public void friesClick() => place(fries);
    public void tomatoClick() => place(tomato);
    public void lemonClick() => place(lemon, 2);
    public void ketchupClick() => place(ketchupBottom, ketchup);
    public void corrienderClick() => place(corriender);
    public void saladLeafClick() => place(saladLeaf);
}
