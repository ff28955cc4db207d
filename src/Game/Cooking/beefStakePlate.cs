using Tidewater.Platform;

namespace Tidewater.Game.Cooking;

/// <summary>The beef steak plate and its garnishes.</summary>
public sealed class beefStakePlate : Plate
{
    public SceneObject fries = null!;
    public SceneObject[] lemon = [];
    public SceneObject broccli = null!;
    public SceneObject corriender = null!;
    public SceneObject garlicSauce = null!;
    public SceneObject garlicBottom = null!;

    // Present on the first plates of the menu; they have nothing to do at start-up or per frame.
    protected override void Start() { }
    protected override void Update() { }

    public void friesClick() => place(fries);
    public void lemonClick() => place(lemon, 2);
    public void broccliClick() => place(broccli);
    public void corrienderClick() => place(corriender);
    public void garlicSauceClick() => place(garlicBottom, garlicSauce);
}
