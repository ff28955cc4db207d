using Tidewater.Platform;

namespace Tidewater.Game.Shell;

/// <summary>A screen that keeps the back key to itself.</summary>
public sealed class DummyScene : BaseMenu
{
    protected override void Update() => base.Update();

    public override void OnBackBtnPress() => Log.Info("Custom Back Button Implementation");
}
