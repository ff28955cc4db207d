using System.Numerics;
using Raylib_cs;
using Tidewater.Desktop;
using Tidewater.Game;
using Tidewater.Game.Art;
using Tidewater.Platform;
using Xunit;
using Image = Tidewater.Platform.Image;

namespace Tidewater.Tests.Desktop;

/// <summary>The atlas across a change of scene, in a window of this process (needs a display): the new scene's pictures
/// and text end up in pages of their own, and the last scene's pictures and text sizes it does not draw are let go with
/// their pages.</summary>
public class ScenePagesTests
{
    [Fact]
    public void A_new_scene_draws_from_its_own_pages_and_the_old_ones_go()
    {
        GameProcess.NeedDisplay();
        using var host = new WindowHost(1280, 720) { Fades = false };
        Engine.Boot(new EngineOptions { Headless = false, Ads = AdMode.Instant });
        Scene("first", "kitchen/bin", "ui/lock");
        Frames(host, 30);
        Scene("second", "ui/lock", "kitchen/heart");
        // Long enough for the lock and the text to be made again and for the sweep to let the bin go.
        Frames(host, 300);

        Painter.Counts.Trace = new();
        Frames(host, 1);
        var textures = Painter.Counts.Trace.Where(t => t.StartsWith('t')).Select(t => t[..t.IndexOf('x')]).Distinct().ToList();
        Painter.Counts.Trace = null;
        // Both pictures and the caption from one page, and the first scene's page gone with its bin.
        Assert.Single(textures);
        Assert.StartsWith("art: 2 pictures in 1 textures", host.Art.Budget);
    }

    [Fact]
    public void A_text_size_the_new_scene_does_not_draw_is_let_go_not_made_again()
    {
        GameProcess.NeedDisplay();
        using var host = new WindowHost(1280, 720) { Fades = false };
        Engine.Boot(new EngineOptions { Headless = false, Ads = AdMode.Instant });
        Scene("first", "kitchen/bin", "ui/lock", captionSize: 64);
        Frames(host, 30);
        Assert.StartsWith("text: 1 sizes", host.Fonts.Budget);
        Scene("second", "ui/lock", "kitchen/heart");
        // Drawn in the last scene's final second, the caption's old size used to be made again into the new scene's
        // pages and kept there for ten seconds, taking room its own pictures and text needed.
        Frames(host, 300);
        Assert.StartsWith("text: 1 sizes", host.Fonts.Budget);
        Assert.StartsWith("art: 2 pictures in 1 textures", host.Art.Budget);
    }

    static void Scene(string name, string first, string second, float captionSize = 48) =>
        Engine.Scenes.LoadAdHoc(name, _ =>
        {
            new SceneObject("Main Camera").AddComponent<Camera>().Background = Palette.Sky;
            var canvas = new SceneObject("Canvas") { LocalPosition = new Vector3(960, 540, 0), Size = new Vector2(1920, 1080) };
            canvas.AddComponent<Canvas>();
            int x = -400;
            foreach (var key in new[] { first, second })
            {
                var o = new SceneObject(key, canvas) { LocalPosition = new Vector3(x += 400, 0, 0), Size = new Vector2(160, 160) };
                o.AddComponent<Image>().Sprite = ArtCatalog.Get(key);
            }
            var caption = new SceneObject("Caption", canvas) { LocalPosition = new Vector3(0, 300, 0), Size = new Vector2(800, 80) };
            var text = caption.AddComponent<Text>();
            text.Value = "Tidewater";
            text.FontSize = captionSize;
        });

    static void Frames(WindowHost host, int n)
    {
        for (int i = 0; i < n; i++)
        {
            Engine.Step(1);
            host.Upkeep();
            Raylib.BeginDrawing();
            Painter.Counts.NewFrame();
            host.DrawAll();
            Raylib.EndDrawing();
            host.Art.WaitIdle(TimeSpan.FromSeconds(30));
        }
    }
}
