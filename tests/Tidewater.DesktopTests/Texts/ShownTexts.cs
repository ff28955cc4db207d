using Tidewater.Game.Components;
using Tidewater.Game.Scenes;
using Tidewater.Platform;

namespace Tidewater.Tests.Texts;

/// <summary>Every text the player can read in the game's scenes: the labels of every object (hidden dialogs included),
/// the tooltips, the captions a toggle writes, and the texts the code writes as the player plays.</summary>
static class ShownTexts
{
    /// <summary>Texts the code writes at run time rather than the builders (the settings' switches, the house cards);
    /// each is listed where it is written, so a new one there belongs here as well.</summary>
    public static readonly string[] Written =
    [
        "Sound: on", "Sound: off", "Full screen: on", "Full screen: off",
        "Progress reset. Your settings are as they were.", "Text size: 125%", "No gamepad connected",
        "Less motion: on", "Captions: on", "Relaxed pace: on",
        .. new[] { "ding", "angry", "heart_lost", "jingle_rush", "level_failed", "fanfare_levelup" }.Select(c => Tidewater.Game.Shell.Captions.For(c)!),
        .. Tidewater.Desktop.AdOverlay.Texts,
        Tidewater.Desktop.WindowHost.LoadingCaption, "Space",
        .. KeptTexts(),
    ];

    /// <summary>The words kept together in a class of texts (<c>KitchenTexts</c>, <c>SaveNotice.Texts</c>, the crash
    /// screen's): every constant of theirs is read by the player, so a new one is checked without being listed here.</summary>
    static IEnumerable<string> KeptTexts() =>
        new[] { typeof(Tidewater.Game.Scenes.KitchenTexts).Assembly, typeof(Tidewater.Desktop.WindowHost).Assembly }
            .SelectMany(a => a.GetTypes())
            .Where(t => t.Name.EndsWith("Texts", StringComparison.Ordinal) && t.IsAbstract && t.IsSealed)
            .SelectMany(t => t.GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static))
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (string)f.GetRawConstantValue()!)
            .Where(HasWords);

    public static SortedSet<string> Collect()
    {
        var texts = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var (scene, tutorial) in new[] { (0, 1), (1, 1), (2, 1), (3, 1), (3, 0) })
        {
            Log.ToConsole = false;
            TestEngine.Boot(gameScenes: true);
            Engine.Prefs.SetInt("Tutorial", tutorial);
            Engine.Scenes.LoadNow(scene);
            Engine.Step(3);
            foreach (var root in Engine.Scenes.Current.Roots.Concat(Engine.Scenes.Persistent.Roots)) Walk(root, texts);
        }
        foreach (var t in Written) texts.Add(t);
        return texts;
    }

    static void Walk(SceneObject o, SortedSet<string> texts)
    {
        if (o.GetComponent<Text>() is { } t) Add(texts, t.Value);
        if (o.GetComponent<Button>() is { Tooltip: { } tip }) Add(texts, tip);
        if (o.GetComponent<ToggleCaption>() is { } c) { Add(texts, c.OnText); Add(texts, c.OffText); }
        foreach (var child in o.Children) Walk(child, texts);
    }

    /// <summary>Only what has words in it: numbers, times and symbols read the same in every language.</summary>
    static void Add(SortedSet<string> texts, string value)
    {
        if (HasWords(value)) texts.Add(value);
    }

    /// <summary>Whether a text has words to translate: not a number, a time, a symbol, a language's own name (which
    /// reads the same in every language) or a place on the disk.</summary>
    public static bool HasWords(string value) =>
        value.Count(char.IsLetter) >= 2 && !Tidewater.Game.Texts.Translation.Languages.Any(l => l.Name == value)
        && !value.StartsWith('/') && !(value.Length > 2 && value[1] == ':' && value[2] == '\\');
}
