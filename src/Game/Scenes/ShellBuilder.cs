using System.Numerics;
using Tidewater.Platform;
using Tidewater.Game.Components;
using Tidewater.Game.Shell;

namespace Tidewater.Game.Scenes;

/// <summary>What the splash, main menu and loading scenes share: the camera, the services that outlive scenes, the
/// consent panel and the exit dialog. Dialogs are canvases of their own, lifted above the scene by a depth manager.</summary>
public static class ShellBuilder
{
    public const int ServicesLayer = 60;
    /// <summary>Depth steps (in hundreds) of the dialogs: the exit dialog can open over the consent panel.</summary>
    public const int ConsentDepth = 1, ExitDepth = 2;

    static readonly Color[] ConfettiColours = { Palette.Awning, Palette.Sea, Palette.Leaf, Palette.Warning, Palette.Cream, Palette.Sand };

    public static SceneObject Camera()
    {
        var cam = new SceneObject("Main Camera") { Tag = "MainCamera", LocalPosition = new Vector3(0, 0, -10) };
        cam.AddComponent<Camera>().Background = Palette.Sky;
        return cam;
    }

    /// <summary>The logo emblem with the game's name written on its plaque, at <paramref name="width"/> pixels wide.</summary>
    public static SceneObject Logo(SceneObject parent, float x, float y, float width)
    {
        const float ArtW = 1000, ArtH = 420, PlaqueCentre = 234, PlaqueW = 900, PlaqueH = 132;
        float k = width / ArtW;
        var logo = Ui.Picture("Logo", parent, "shell/logo", x, y, width, ArtH * k).GameObject;
        Ui.Label("Title", logo, "Tidewater Kitchen", 0, (PlaqueCentre - ArtH / 2) * k, PlaqueW * k, PlaqueH * k, 84 * k, true);
        return logo;
    }

    /// <summary>The particle and sound services live on one object that survives scene loads, made by the first shell
    /// scene that needs them: a manager inside a scene would die with it and close its class for the rest of the run.</summary>
    public static void EnsureServices()
    {
        if (Engine.Scenes.Persistent.FindComponent<ParticleManager>() != null) return;
        var root = Ui.Canvas("Shell Services", ServicesLayer);

        var sound = root.AddComponent<SoundManager>();
        var looper = root.AddComponent<AudioSource>();
        looper.Loop = true; looper.IsMusic = true;
        var loop2 = root.AddComponent<AudioSource>();
        loop2.Loop = true;
        sound.Looper = looper;
        sound.OneShotLooper = loop2;
        sound.BGz = new[] { "music_menu", "music_kitchen" };

        var particles = root.AddComponent<ParticleManager>();
        particles.Appreciation = ConfettiRain(root);
        particles.LevelCompleted = Sparkles(root);
        root.DontDestroyOnLoad();
    }

    /// <summary>Confetti across the top edge; its origin is the screen's top-left corner, so the effect shown at the
    /// world origin covers the whole screen.</summary>
    static SceneObject ConfettiRain(SceneObject parent)
    {
        var fx = Ui.Node("Appreciation", parent);
        fx.WorldPosition = Vector3.Zero;
        for (int i = 0; i < 36; i++)
        {
            float x = 30 + (i * 547) % 1860;
            float y = -40 - (i * 131) % 320;
            // Flat paper strips in the palette's colours.
            Ui.Rect("Piece" + i, fx, ConfettiColours[i % ConfettiColours.Length], x, y, 14, 26);
        }
        fx.AddComponent<Confetti>();
        fx.AddComponent<Tidewater.Game.Components.MotionEffect>();
        fx.SetActive(false);
        return fx;
    }

    /// <summary>Stars twinkling round the centre dialog, slowly (under three pulses a second).</summary>
    static SceneObject Sparkles(SceneObject parent)
    {
        var fx = Ui.Node("LevelCompleted", parent);
        // They decorate the "more games" screen, which sits over the services: a layer above it.
        fx.AddComponent<Canvas>().SortingOrder = ServicesLayer + 20;
        var spots = new Vector2[] { new(-560, -330), new(560, -330), new(-600, 20), new(600, 40), new(-520, 350), new(540, 340) };
        for (int i = 0; i < spots.Length; i++)
        {
            var star = Ui.Picture("Star" + i, fx, "ui/star_particle", spots[i].X, spots[i].Y, 48, 48);
            var pulse = star.GameObject.AddComponent<ScaleTween>();
            pulse.From = new Vector3(0.6f, 0.6f, 1); pulse.To = new Vector3(1.2f, 1.2f, 1);
            pulse.Duration = 0.8f + 0.15f * i; pulse.Style = TweenStyle.PingPong; pulse.Ease = Ease.Sine;
        }
        fx.SetActive(false);
        return fx;
    }

    /// <summary>A dialog on a canvas of its own. The canvas stays active (empty when the dialog is closed) so its depth
    /// is set from the scene's first frame; the returned content is what opens and closes.</summary>
    static SceneObject Dialog(string name, int depth, float w, float h, out SceneObject panel)
    {
        var layer = Ui.Canvas(name + "Layer");
        var depthManager = layer.AddComponent<PanelDepthManager>();
        depthManager.Canvas_Depth_Offset = depth;
        depthManager.inHundreds = true;
        var content = Ui.Node(name, layer, 0, 0, Tidewater.Platform.Camera.DesignWidth, Tidewater.Platform.Camera.DesignHeight);
        panel = Ui.DialogPanel(content, 0, w, h);
        return content;
    }

    static Button DialogButton(string name, SceneObject parent, string art, float x, float y, string label, Action onClick)
    {
        var b = Ui.Button(name, parent, art, x, y, onClick, 360, 110, label);
        b.ClickSound = null; // the dialog's own click sound plays
        return b;
    }

    /// <summary>The consent question: plain words, two buttons of the same size and colour.</summary>
    public static SceneObject ConsentPanel(SplashManage splash)
    {
        var root = Dialog("TermsPanel", ConsentDepth, 1100, 700, out var panel);
        Ui.Label("Title", panel, "Your privacy", 0, -250, 1000, 90, 64, true);
        string[] lines =
        {
            "Tidewater Kitchen is free to play and shows adverts.",
            "May we use information about how you play",
            "to choose adverts that suit you?",
            "If you say no, you still see adverts, just less personal ones.",
            "You can change your answer at any time",
            "with the privacy button in the main menu.",
        };
        for (int i = 0; i < lines.Length; i++)
            Ui.Label("Line" + (i + 1), panel, lines[i], 0, -150 + i * 48, 1000, 48, 32);
        var yes = Ui.Button("Accept", panel, "ui/button_blue", -220, 230, splash.OnClickYes, 380, 110, "Accept");
        var no = Ui.Button("Decline", panel, "ui/button_blue", 220, 230, splash.OnClickNo, 380, 110, "Decline");
        yes.ClickSound = no.ClickSound = "click_soft";
        root.SetActive(false);
        return root;
    }

    /// <summary>The exit dialog and the component that opens it on the back key.</summary>
    public static ExitScript ExitDialog()
    {
        var holder = new SceneObject("ExitScript");
        var exit = holder.AddComponent<ExitScript>();
        var click = new SceneObject("ButtonSound", holder).AddComponent<AudioSource>();
        click.Clip = "click_soft";
        exit.btn_sound = click.GameObject;

        var root = Dialog("ExitPanel", ExitDepth, 900, 520, out var panel);
        Ui.Label("Title", panel, "Leaving already?", 0, -150, 800, 90, 64, true);
        Ui.Label("Body", panel, "The customers will miss you. Quit the game?", 0, -40, 820, 60, 32);
        DialogButton("No", panel, "ui/button_green", -200, 130, "Stay", exit.no);
        DialogButton("Yes", panel, "ui/button_red", 200, 130, "Quit", exit.yes);
        root.SetActive(false);
        exit.exitPanel = root;
        return exit;
    }
}
