/*
 * Builds damaged save directories as data for tests, each paired with the warning and the kitchen
 * state it should lead to. Small helpers return actions that write only when given a directory, so
 * one case can be made afresh wherever it is needed. Most cases vary one level 3 save, by
 * replacing part of its text, adding keys or cutting it short. The rest write raw bytes, or put a
 * folder or a backup where the save belongs.
 */
using System.Text;

namespace Tidewater.Tests.Qa.PrefsCorpus;

/// <summary>One damaged save: how to make it in a fresh data directory, the warning the game must give, and what the
/// kitchen must show once it has started on it.</summary>
public sealed record BadPrefs(string Name, Action<string> Make, string? Warning, string LevelText, Func<int, bool>? OrderOk = null)
{
    /// <summary>
    /// A record would otherwise print all its members, delegates included; the name alone keeps a
    /// case recognisable.
    /// </summary>
    public override string ToString() => Name;
}

/// <summary>The corpus of bad preference files: what a crash, a full disk, a hand edit, an older or foreign tool, or an
/// unlucky file system can leave in the data directory.</summary>
public static class BadPrefsFiles
{
    /// <summary>
    /// Inside this class the constant hides System.IO.File, which is why the calls below spell out
    /// the full name.
    /// </summary>
    public const string File = "prefs.json";

    /// <summary>A player past the tutorial at level 3 with a third of a bar: the base most hand edits start from.</summary>
    public const string Level3Ints = "\"Tutorial\": 1, \"TermsShown\": 1, \"userConsent\": 1, \"LastItem\": 1, \"LastItemForOrder\": 4, \"Levels\": 1, \"xpLevel3\": 1, \"xpLevelNum\": 3";

    /// <summary>
    /// Both arguments are pasted in unescaped, so a case can slip in tokens that are not valid
    /// JSON, such as a bare NaN. An empty string gives an empty table.
    /// </summary>
    public static string Json(string ints, string floats) => "{ \"version\": 1, \"ints\": { " + ints + " }, \"floats\": { " + floats + " } }";

    /// <summary>
    /// Static fields are set in the order they are written, and the truncated case slices this text
    /// while All is being built, so it has to stay above All.
    /// </summary>
    static readonly string GoodLevel3 = Json(Level3Ints, "\"fillAmount\": 0.3");
    /// <summary>
    /// Replace looks for the exact text, spaces included; if Level3Ints were spaced differently,
    /// this would quietly remain a level 3 save. The stage flag is moved, not added, so that only
    /// one is set.
    /// </summary>
    static readonly string GoodLevel5 = Json(Level3Ints.Replace("\"xpLevel3\": 1", "\"xpLevel5\": 1").Replace("\"xpLevelNum\": 3", "\"xpLevelNum\": 5"), "\"fillAmount\": 0.5");

    static Action<string> Text(string content) => dir => System.IO.File.WriteAllText(Path.Combine(dir, File), content);
    /// <summary>
    /// Needed where the content is not text, such as the noise or the broken UTF-8 key.
    /// </summary>
    static Action<string> Bytes(byte[] content) => dir => System.IO.File.WriteAllBytes(Path.Combine(dir, File), content);
    /// <summary>
    /// Extra ints go after the base ones, so naming a key the base already has would make a
    /// duplicate; cases that change such a key use Replace instead. A floats argument takes the
    /// place of the whole table, including the 0.3.
    /// </summary>
    static Action<string> Level3With(string ints = "", string floats = "\"fillAmount\": 0.3") =>
        Text(Json(Level3Ints + (ints.Length > 0 ? ", " + ints : ""), floats));

    /// <summary>
    /// The fixed seed gives the same bytes on each run, so a failure can be repeated.
    /// </summary>
    static byte[] Noise(int seed, int length)
    {
        var b = new byte[length];
        new Random(seed).NextBytes(b);
        return b;
    }

    const string NoBackup = "no backup, starting with empty progress";

    /// <summary>
    /// The level text shows how much of a save survives. An unreadable file without a usable backup
    /// gives 1, while one bad value leaves the rest at 3. Level numbers out of range go to the
    /// nearest end, -7 to 1 and 2147483647 to 10, but 2.5 or "three" is dropped, giving 1. With a
    /// duplicate the first entry wins (3, not 6), and the ints table beats the floats table. The
    /// order range is an exclusive upper bound: 0 and -5 allow dishes 0 and 1, and 999 allows 0 to
    /// 10.
    /// </summary>
    public static readonly BadPrefs[] All =
    [
        // Broken files: moved aside, nothing to fall back on, a fresh start (the tutorial).
        new("empty file", Bytes([]), NoBackup, "1"),
        new("truncated in the middle", Text(GoodLevel3[..(GoodLevel3.Length / 2)]), NoBackup, "1"),
        new("text garbage", Text("level=3\nfill=0.3\n"), NoBackup, "1"),
        new("random binary", Bytes(Noise(7, 3000)), NoBackup, "1"),
        new("zero-filled block", Bytes(new byte[4096]), NoBackup, "1"),
        new("root is an array", Text("[1, 2, 3]"), NoBackup, "1"),
        new("no ints table", Text("{ \"version\": 1, \"floats\": {} }"), NoBackup, "1"),
        new("ints table is an array", Text("{ \"version\": 1, \"ints\": [3], \"floats\": {} }"), NoBackup, "1"),
        new("nested too deep", Text(new string('[', 200) + new string(']', 200)), NoBackup, "1"),
        new("invalid UTF-8 in a key", Bytes([.. Encoding.UTF8.GetBytes("{ \"version\": 1, \"ints\": { \"xp"), 0xC3, 0x28, .. Encoding.UTF8.GetBytes("\": 3 }, \"floats\": {} }")]), NoBackup, "1"),

        // Readable files with values the kitchen must not take as they are.
        new("bare NaN token", Text(Json(Level3Ints, "\"fillAmount\": NaN")), "fillAmount NaN is out of range", "3"),
        new("bare -Infinity token, a string that looks like one kept", Text(Json(Level3Ints + ", \"NaN\": 1", "\"fillAmount\":-Infinity")), "fillAmount -Infinity is out of range", "3"),
        new("fill NaN", Level3With(floats: "\"fillAmount\": \"NaN\""), "fillAmount NaN is out of range", "3"),
        new("fill +infinity", Level3With(floats: "\"fillAmount\": \"Infinity\""), "fillAmount Infinity is out of range", "3"),
        new("fill -infinity", Level3With(floats: "\"fillAmount\": \"-Infinity\""), "fillAmount -Infinity is out of range", "3"),
        new("fill too big for a float", Level3With(floats: "\"fillAmount\": 1e39"), "is out of range, using 0", "3"),
        new("fill negative", Level3With(floats: "\"fillAmount\": -0.5"), "fillAmount -0.5 is out of range", "3"),
        new("int too big for an int", Level3With("\"RateUs\": 1e40"), "not a whole number in range", "3"),
        new("negative level number", Text(Json(Level3Ints.Replace("\"xpLevelNum\": 3", "\"xpLevelNum\": -7"), "")), "xpLevelNum -7 is out of range", "1"),
        new("huge level number", Text(Json(Level3Ints.Replace("\"xpLevelNum\": 3", "\"xpLevelNum\": 2147483647"), "")), "xpLevelNum 2147483647 is out of range", "10"),
        new("order range 0", Text(Json(Level3Ints.Replace("\"LastItemForOrder\": 4", "\"LastItemForOrder\": 0"), "")), "LastItemForOrder 0 is out of range", "3", d => d is >= 0 and < 2),
        new("order range negative", Text(Json(Level3Ints.Replace("\"LastItemForOrder\": 4", "\"LastItemForOrder\": -5"), "")), "LastItemForOrder -5 is out of range", "3", d => d is >= 0 and < 2),
        new("order range huge", Text(Json(Level3Ints.Replace("\"LastItemForOrder\": 4", "\"LastItemForOrder\": 999"), "")), "LastItemForOrder 999 is out of range", "3", d => d is >= 0 and < 11),
        new("level number as text", Text(Json(Level3Ints.Replace("\"xpLevelNum\": 3", "\"xpLevelNum\": \"three\""), "")), "ignored \"xpLevelNum\"", "1"),
        new("level number with a fraction", Text(Json(Level3Ints.Replace("\"xpLevelNum\": 3", "\"xpLevelNum\": 2.5"), "")), "ignored \"xpLevelNum\"", "1"),
        new("fill as a boolean", Level3With(floats: "\"fillAmount\": true"), "ignored \"fillAmount\"", "3"),
        new("level number in the floats table", Text(Json(Level3Ints.Replace(", \"xpLevelNum\": 3", ""), "\"fillAmount\": 0.3, \"xpLevelNum\": 3")), "\"xpLevelNum\" is stored as a fraction (3); reading it as 3", "3"),
        new("level number as a fraction in the floats table", Text(Json(Level3Ints.Replace(", \"xpLevelNum\": 3", ""), "\"xpLevelNum\": 2.5")), "\"xpLevelNum\" is stored as a fraction (2.5), not a whole number", "1"),
        new("fill in the ints table", Text(Json(Level3Ints + ", \"fillAmount\": 0", "")), "\"fillAmount\" is stored as a whole number (0); reading it as 0", "3"),
        new("duplicate key", Text(Json(Level3Ints + ", \"xpLevelNum\": 6", "")), "\"xpLevelNum\" is stored more than once", "3"),
        new("same key as int and float", Text(Json(Level3Ints, "\"xpLevelNum\": 4.5")), "\"xpLevelNum\" is stored more than once", "3"),

        // The file system in the way.
        new("a folder in place of the file", dir => Directory.CreateDirectory(Path.Combine(dir, File, "inside")), "a folder is in the way", "1"),
        new("broken file, good backup", dir => { Text("{\"ints\":")(dir); System.IO.File.WriteAllText(Path.Combine(dir, File + ".bak"), GoodLevel5); }, "using the backup", "5"),
        new("broken file and broken backup", dir => { Text("{\"ints\":")(dir); System.IO.File.WriteAllText(Path.Combine(dir, File + ".bak"), "}}"); }, "backup is unreadable too", "1"),
        new("file gone, backup left", dir => System.IO.File.WriteAllText(Path.Combine(dir, File + ".bak"), GoodLevel5), "restored from the backup", "5"),
    ];
}
