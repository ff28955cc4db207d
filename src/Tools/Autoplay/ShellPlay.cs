using Tidewater.Game.Scenes;
using Tidewater.Game.Shell;
using Tidewater.Platform;

namespace Tidewater.Tools.Autoplay;

/// <summary>The bot outside the kitchen: answers the consent question, backs out of the exit dialog and the other-games
/// screen, and presses play.</summary>
sealed class ShellPlay
{
    readonly Random _rng;
    Scene? _scene;
    SplashManage? _splash;
    ExitScript? _exit;
    SceneObject? _home, _more, _wellDone;

    public ShellPlay(Random rng) { _rng = rng; }

    public SceneObject? Next()
    {
        var scene = Engine.Scenes.Current;
        if (!ReferenceEquals(scene, _scene))
        {
            // Looked up once a scene: the shell's components do not move while it is up.
            _scene = scene;
            _splash = Engine.Scenes.FindComponent<SplashManage>();
            _exit = Engine.Scenes.FindComponent<ExitScript>();
            _home = Engine.Scenes.FindObject(o => o.Name == "Home");
            _more = Engine.Scenes.FindObject(o => o.Name == "MoreGamesScreen");
            _wellDone = Engine.Scenes.FindObject(o => o.Name == "WellDoneCard");
        }
        if (_exit != null && Look.Shown(_exit.exitPanel)) return Look.Button(_exit.exitPanel, "No");
        if (_splash != null && Look.Shown(_splash.TermsPanel))
            return Look.Button(_splash.TermsPanel, _rng.Next(100) < 85 ? "Accept" : "Decline");
        if (scene.Name != SceneNames.MainMenu) return null;
        if (Look.Shown(_wellDone)) return Look.Button(_wellDone, "Continue");
        if (Look.Shown(_more)) return Look.Button(_more, "Back");
        return Look.Button(_home, "Play");
    }
}
