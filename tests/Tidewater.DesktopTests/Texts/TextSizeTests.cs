using Raylib_cs;
using Tidewater.Desktop;
using Tidewater.Game.Components;
using Tidewater.Game.Kitchen;
using Tidewater.Game.Progression;
using Tidewater.Game.Scenes;
using Tidewater.Game.Shell;
using Tidewater.Game.Texts;
using Tidewater.Platform;
using Xunit;

namespace Tidewater.Tests.Texts;

/// <summary>The larger text sizes on every screen and dialog, drawn in a window (needs a display): at 150 % no text is
/// drawn smaller than at 100 %, the text of a dialog is drawn clearly larger (its boxes grew with it instead of shrinking
/// it back), and no line of text runs out of its box or out of the window.</summary>
public class TextSizeTests
{
    /// <summary>Each screen: the scene it is in, whether the tutorial is done, and what opens it there.</summary>
    internal static readonly (string name, int scene, int tutorial, Action open)[] Screens =
    [
        ("privacy question", 0, 1, () => { }),
        ("main menu", 1, 1, () => { }),
        ("settings", 1, 1, SettingsMenu.Open),
        ("controls", 1, 1, () => { SettingsMenu.Open(); Engine.Step(); Find<SettingsMenu>().openControls(); }),
        ("reset confirmation", 1, 1, () => { SettingsMenu.Open(); Engine.Step(); Find<SettingsMenu>().askReset(); }),
        ("how to play", 1, 1, HowToPlayMenu.Open),
        ("more games", 1, 1, () => Find<MainMenuScene>().Play()),
        ("exit dialog", 1, 1, () => Engine.Input.FeedKey(Key.Back)),
        ("kitchen", 3, 1, () => { }),
        ("pause", 3, 1, () => UiHandler._instance!.pause()),
        ("failed run", 3, 1, () => UiHandler._instance!.LevelFail()),
        ("rating offer", 3, 1, () => UiHandler._instance!.OfferRating()),
        ("rush hour", 3, 1, () => ItemManager._instance!.rushHourPopup.SetActive(true)),
        ("level up", 3, 1, () => { var d = ItemManager._instance!.xpDialogue; d.SetActive(true); d.GetChild(0).GetChild(4).SetActive(true); }),
        ("rewarded offer", 3, 1, () => RewardedVideoManger.instance!.ShowPanel()),
        ("kitchen settings", 3, 1, () => { UiHandler._instance!.pause(); Engine.Step(); SettingsMenu.Open(); }),
        ("tutorial", 3, 0, () => { }),
        ("tutorial order", 3, 0, () => PlayTutorialTo(1)),
        ("tutorial prepare", 3, 0, () => PlayTutorialTo(2)),
        ("tutorial holder", 3, 0, () => PlayTutorialTo(3)),
        ("tutorial dress", 3, 0, () => PlayTutorialTo(4)),
        ("tutorial serve", 3, 0, () => PlayTutorialTo(5)),
        ("refused serve", 3, 1, () =>
        {
            // The dressing panel of the fish with two garnishes on: Serve names the three still missing.
            var m = ItemManager._instance!;
            m.index = 0;
            m.checkWhichPlate(0);
            m.servingPanels[0].SetActive(true);
            m.dullBg.SetActive(true);
            m.serveBg.SetActive(true);
            for (int k = 0; k < 2; k++) m.servingPanels[0].GetChild(k).GetComponent<Button>()!.OnPointerClick();
            m.serve();
        }),
        ("captions over a dialog", 3, 1, () =>
        {
            // The bar fills and a level-up opens with its fanfare; an order was ready and a heart lost just before.
            GameSettings.Captions = true;
            for (int i = 0; i < 6; i++) ItemManager._instance!.xpLevelLikeIt();
            var sounds = ItemManager._instance!.GameObject.AddComponent<AudioSource>();
            foreach (var clip in new[] { "ding", "heart_lost" }) sounds.PlayOneShot(clip);
        }),
        ("captions", 3, 1, () =>
        {
            GameSettings.Captions = true;
            var sounds = ItemManager._instance!.GameObject.AddComponent<AudioSource>();
            foreach (var clip in new[] { "ding", "angry", "heart_lost" }) sounds.PlayOneShot(clip);
        }),
    ];

    static void Press(SceneObject o) => o.GetComponent<Button>()!.OnPointerClick();

    /// <summary>The guided first run played by its buttons, as the player would, until tutorial card
    /// <paramref name="card"/> is up.</summary>
    internal static void PlayTutorialTo(int card)
    {
        var m = ItemManager._instance!;
        Action[] steps =
        [
            () => Engine.Step(6 * 60), // the first guest walks up and orders
            () => Press(m.afterTutorialUnlockButtons[1].GameObject),
            () =>
            {
                for (int k = 0; k < 5; k++) { Press(m.panels[1].GetChild(k)); Engine.Step(3 * 60); }
                Press(m.cookButton);
                Engine.Step(3 * 60); // the card's button comes up once the dish is in its holder
            },
            () => { Engine.Step(4 * 60); Press(m.holders[0]); },
            () =>
            {
                for (int k = 0; k < 6; k++) Press(m.servingPanels[1].GetChild(k));
                Press(m.serveBg.Find("ServeButton")!);
            },
        ];
        for (int i = 0; i < card; i++)
        {
            Press(m.tutorials[i].Find("Next")!);
            steps[i]();
        }
        Assert.True(m.tutorials[card].ActiveInHierarchy, "tutorial card " + card + " is not up");
    }

    static T Find<T>() where T : Component =>
        Engine.Scenes.Current.Roots.Concat(Engine.Scenes.Persistent.Roots).SelectMany(r => r.GetComponentsInChildren<T>(true)).First();

    /// <summary>The window sizes each language is checked at: one window, resized between them.</summary>
    public static TheoryData<string, string> Rows() => new() { { "en", "1920x1080" }, { "de", "1920x1080 640x360 800x600" } };

    [Theory]
    [MemberData(nameof(Rows))]
    public void Larger_text_grows_with_its_dialog_and_stays_in_its_box_and_the_window(string language, string sizes)
    {
        Tidewater.Tests.Desktop.GameProcess.NeedDisplay();
        using var host = new WindowHost(1920, 1080) { Fades = false };
        var faults = new List<string>();
        foreach (var size in sizes.Split(' '))
        {
            var wh = size.Split('x');
            int w = int.Parse(wh[0]), h = int.Parse(wh[1]);
            Resize(host, w, h);
            Check(host, language, w, h, faults);
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    static void Check(WindowHost host, string language, int w, int h, List<string> faults)
    {
        foreach (var screen in Screens)
        {
            var small = Draw(host, screen, language, 100);
            var large = Draw(host, screen, language, 150);
            Apart(faults, $"{w}x{h} {screen.name} at 100 %", small.Values);
            Apart(faults, $"{w}x{h} {screen.name}", large.Values);
            foreach (var (place, big) in large)
            {
                Inside(faults, $"{w}x{h} {screen.name}", big, w, h);
                if (!small.TryGetValue(place, out var normal)) continue;
                // Pixel sizes are whole pixels of the window: a little slack for rounding in a small one.
                float slack = 1.5f * Camera.DesignWidth / Math.Min(w, h * 16f / 9f);
                if (big.DesignPixels < normal.DesignPixels - slack)
                    faults.Add($"{w}x{h} {screen.name}: \"{big.Shown}\" is drawn at {big.DesignPixels:0} px at 150 % but {normal.DesignPixels:0} px at 100 %");
                // On a dialog the boxes grow with the text: what read at one size reads clearly larger at the next.
                if (w == 1920 && big.Owner is Text t && OnGrowingDialog(t.GameObject) && big.DesignPixels < normal.DesignPixels * 1.3f)
                    faults.Add($"{screen.name}: \"{big.Shown}\" on a dialog grows only from {normal.DesignPixels:0} to {big.DesignPixels:0} px at 150 %");
            }
        }
    }

    static void Resize(WindowHost host, int w, int h)
    {
        Raylib.SetWindowSize(w, h);
        for (int i = 0; i < 60 && (Raylib.GetScreenWidth() != w || Raylib.GetScreenHeight() != h); i++) Frame(host, null);
        Assert.Equal((w, h), (Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
    }

    /// <summary>A caption (drawn by the window over everything) covers no text of an open dialog, and the texts of a
    /// dialog keep apart from each other (the rush-hour card's two lines ran into each other in the longer languages).</summary>
    static void Apart(List<string> faults, string screen, IEnumerable<Painter.DrawnText> drawn)
    {
        var onDialogs = drawn.Where(t => t.Owner is Text text && OnGrowingDialog(text.GameObject)).ToList();
        foreach (var caption in drawn.Where(t => t.Shown.StartsWith('[')))
            foreach (var t in onDialogs)
                if (Raylib.CheckCollisionRecs(caption.Lines, t.Lines))
                    faults.Add($"{screen}: the caption \"{caption.Shown}\" covers \"{t.Shown}\"");
        // Texts of one dialog: a dialog over another covers the one under it on purpose.
        for (int i = 0; i < onDialogs.Count; i++)
            for (int j = i + 1; j < onDialogs.Count; j++)
                if (GrowingDialog(((Text)onDialogs[i].Owner).GameObject) == GrowingDialog(((Text)onDialogs[j].Owner).GameObject)
                    && Raylib.CheckCollisionRecs(onDialogs[i].Lines, onDialogs[j].Lines))
                    faults.Add($"{screen}: \"{onDialogs[i].Shown}\" runs into \"{onDialogs[j].Shown}\"");
    }

    static bool OnGrowingDialog(SceneObject o) => GrowingDialog(o) != null;

    static SceneObject? GrowingDialog(SceneObject o)
    {
        for (var p = o; p != null; p = p.Parent) if (p.GetComponent<GrowWithText>() != null) return p;
        return null;
    }

    /// <summary>A line out of its box's width or out of the window is cut off or runs into what is beside it.</summary>
    static void Inside(List<string> faults, string screen, Painter.DrawnText t, int w, int h)
    {
        var r = t.Lines;
        // A box put beyond the edges on purpose (a title sliding in) is not text cut off by them.
        var b = t.Box;
        bool placedInside = b.X >= 0 && b.Y >= 0 && b.X + b.Width <= w && b.Y + b.Height <= h;
        if (placedInside && (r.X < -1 || r.Y < -1 || r.X + r.Width > w + 1 || r.Y + r.Height > h + 1))
            faults.Add($"{screen}: \"{t.Shown}\" reaches out of the window ({r.X:0},{r.Y:0} {r.Width:0}x{r.Height:0})");
        if (t.Box.Width > 0 && r.Width > t.Box.Width + 1)
            faults.Add($"{screen}: \"{t.Shown}\" is {r.Width:0} px wide in a box of {t.Box.Width:0}");
        // A button's own label keeps inside the button's ends (a name under it or a badge on it may reach further).
        if (t.Owner is Text { GameObject: { Name: "Label", Parent: { } button } label } && button.GetComponent<Button>() != null)
        {
            var (at, bs) = DrawOrder.UiRect(button);
            var (l, ls) = DrawOrder.UiRect(label);
            if (l.X - ls.X / 2 < at.X - bs.X / 2 - 0.5f || l.X + ls.X / 2 > at.X + bs.X / 2 + 0.5f)
                faults.Add($"{screen}: the label \"{t.Shown}\" reaches past the ends of its button");
        }
    }

    /// <summary>The screen opened afresh at a text size, drawn once its art is ready: the texts drawn, by owner.</summary>
    /// <remarks>With <paramref name="settling"/> set the frames while the art settles are recorded too, each text as last
    /// drawn: a layer that has stood still by the last frame is copied from the window's backdrop, its texts not drawn
    /// again.</remarks>
    internal static Dictionary<string, Painter.DrawnText> Draw(WindowHost host, (string name, int scene, int tutorial, Action open) screen, string language, int size,
        bool settling = false)
    {
        Log.ToConsole = false;
        Engine.Boot(new EngineOptions { Headless = false, Seed = 3, Ads = AdMode.Instant });
        GameScenes.Register();
        Engine.Prefs.SetInt("TermsShown", screen.scene == 0 ? 0 : 1);
        Engine.Prefs.SetInt("Tutorial", screen.tutorial);
        GameSettings.Language = Translation.IndexOf(language);
        GameSettings.TextSize = size;
        Frame(host, null); // the view of the window's size, which what the scene measures its texts with goes by
        Engine.Scenes.LoadNow(screen.scene);
        Engine.Step(screen.scene == 3 ? 600 : 30); // the kitchen's first guests are at the counter with their orders
        screen.open();
        Engine.Step(30);
        var drawn = new List<Painter.DrawnText>();
        for (int i = 0; i < ArtCache.SettleFrames + 2; i++) Frame(host, settling ? drawn : null);
        host.Art.WaitIdle(TimeSpan.FromSeconds(30));
        Frame(host, drawn);
        var byPlace = new Dictionary<string, Painter.DrawnText>();
        foreach (var t in drawn) byPlace[Place(t.Owner)] = t;
        return byPlace;
    }

    /// <summary>Where a text is, the same in every boot of the scene: its object's path with the sibling numbers.</summary>
    static string Place(object owner)
    {
        if (owner is not Text t) return owner.ToString() ?? "";
        var path = "";
        for (var o = t.GameObject; o != null; o = o.Parent)
            path = "/" + o.Name + "#" + (o.Parent is { } p ? IndexIn(p, o) : 0) + path;
        return path;
    }

    static int IndexIn(SceneObject parent, SceneObject child)
    {
        for (int i = 0; i < parent.Children.Count; i++) if (parent.Children[i] == child) return i;
        return -1;
    }

    static void Frame(WindowHost host, List<Painter.DrawnText>? record)
    {
        host.Upkeep();
        host.Paint.Drawn = record;
        Raylib.BeginDrawing();
        host.DrawAll();
        Raylib.EndDrawing();
        host.Paint.Drawn = null;
    }
}
