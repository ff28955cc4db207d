using System.Numerics;
using Tidewater.Platform;
using Tidewater.Game.Shell;

namespace Tidewater.Game.Scenes;

/// <summary>The loading scene: the logo, a turning wheel and a bar that fills; the full bar goes on to the kitchen.</summary>
public static class LoadingBuilder
{
    public const float Seconds = 1.5f;

    public static void Build(Scene scene)
    {
        ShellBuilder.EnsureServices();
        // The menu's sea-sounds toggle stops here: the kitchen has a sea of its own.
        Engine.Scenes.Persistent.FindComponent<SoundManager>()?.PlayToggleForOneShotSloop(null);
        ShellBuilder.Camera();
        var canvas = Ui.Canvas("Canvas");
        Ui.Picture("Background", canvas, "shell/menu_bg", 0, 0, Camera.DesignWidth, Camera.DesignHeight);
        ShellBuilder.Logo(canvas, 0, -210, 900);

        var wheel = Ui.Picture("Wheel", canvas, "shell/loading_wheel", 0, 140, 180, 180);
        var turn = wheel.GameObject.AddComponent<RotationTween>();
        turn.From = 0; turn.To = 360; turn.Duration = 1.6f; turn.Style = TweenStyle.Loop;

        Ui.Rect("BarBack", canvas, Palette.Ink, 0, 310, 708, 44);
        Ui.Rect("BarTrack", canvas, Palette.Cream, 0, 310, 700, 36);
        var fill = Ui.Rect("BarFill", canvas, Palette.Leaf, 0, 310, 700, 36);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0;
        Ui.Label("Caption", canvas, "Setting the tables...", 0, 390, 900, 60, 40, true);

        var loader = new SceneObject("Loading").AddComponent<loading>();
        var bar = fill.GameObject.AddComponent<LoadingBar>();
        bar.Duration = Seconds;
        bar.Ease = Ease.EaseInOut;
        bar.OnFinished.Add(loader.sceneLoad);
    }
}
