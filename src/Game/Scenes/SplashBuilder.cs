using System.Numerics;
using Tidewater.Platform;
using Tidewater.Game.Art;
using Tidewater.Game.Components;
using Tidewater.Game.Shell;

namespace Tidewater.Game.Scenes;

/// <summary>The splash: the seaside (a world picture the camera breathes in on and out of), the logo dropping in, the
/// consent question on the first run, and the exit dialog on the back key.</summary>
public static class SplashBuilder
{
    public static void Build(Scene scene)
    {
        ShellBuilder.EnsureServices();
        var cam = ShellBuilder.Camera();
        var zoom = cam.AddComponent<CameraZoom>();
        zoom.toPosition = new Vector3(0.9f, 0.4f, -10);
        zoom.value = 4.9f;
        zoom.doZoomIn = true;
        zoom.lastPosition = new Vector3(0, 0, -10);

        // The seaside is a world picture so the camera can move over it; a little larger than the view so the glide
        // never shows an edge, sized in pixels once the sprite is measured.
        var seaside = new SceneObject("Background");
        var sr = seaside.AddComponent<SpriteRenderer>();
        sr.Sprite = ArtCatalog.Get("shell/splash_bg");
        var pixels = seaside.AddComponent<CustomSprite>();
        pixels.customPixelVector = new Vector2(2016, 1134);
        pixels.CustomPixel();

        var canvas = Ui.Canvas("Canvas");
        var logo = ShellBuilder.Logo(canvas, 0, -800, 1000);
        var drop = logo.AddComponent<PositionTween>();
        drop.From = new Vector3(0, -800, 0); drop.To = new Vector3(0, -180, 0);
        drop.Delay = 0.9f; drop.Duration = 0.4f; drop.Ease = Ease.EaseOut;
        // Once the logo has landed the camera glides back out and its zoom removes itself.
        drop.OnFinished.Add(zoom.ZoomOut);

        var splashObject = new SceneObject("SplashManage");
        var splash = splashObject.AddComponent<SplashManage>();
        splash.MainMenuName = SceneNames.MainMenu;
        splash.Background = seaside;
        splash.TermsPanel = ShellBuilder.ConsentPanel(splash);

        ShellBuilder.ExitDialog();
    }
}
