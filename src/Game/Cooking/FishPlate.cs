using Tidewater.Platform;

namespace Tidewater.Game.Cooking;

/// <summary>The fish plate and its garnishes.</summary>
public sealed class FishPlate : Plate
{
    public SceneObject onion = null!;
    public SceneObject[] cucumber = [];
    public SceneObject[] saladLeaf = [];
    public SceneObject[] tomato = [];
    public SceneObject[] olive = [];

    // Present on the first plates of the menu; they have nothing to do at start-up or per frame.
    protected override void Start() { }
    protected override void Update() { }

    public void onionClick() => place(onion);
    public void cucumberClick() => place(cucumber, 3);
    public void saladLeafClick() => place(saladLeaf, 2);
    public void tomatoClick() => place(tomato, 3);
    public void oliveClick() => place(olive, 2);
}
