using System.Numerics;
using Tidewater.Platform;
using GameState = Tidewater.Game.Shell.GameManager.GameState;

namespace Tidewater.Game.Shell;

/// <summary>The home screen of the main menu. The back key here belongs to the exit dialog, so the screen only notes it.</summary>
public sealed class MainMenuScene : BaseMenu
{
    protected override void Start()
    {
        var particles = ParticleManager.Instance;
        if (particles != null && particles.Appreciation != null) particles.ShowParticle(particles.Appreciation, 5f, Vector3.Zero, true);
    }

    protected override void Update() => base.Update();

    public override void OnBackBtnPress() => Log.Info("Custom Back Button Implementation");

    public void Play() => MenuManager.Instance?.PushMenu(GameState.SelectionScene);

    public void OnFinishedTest(string abc, int a, SceneObject hello)
    {
        Log.Info(abc + " and " + a.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Log.Info(hello.Name);
    }

    public void OnFinishedTest(SceneObject hello) => Log.Info(hello.Name);
}
