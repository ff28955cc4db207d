using System.Collections;
using System.Globalization;
using System.Resources;

namespace Tidewater.Game.Texts;

/// <summary>One language the game is written in: its resource culture and its name as its speakers write it.</summary>
public sealed record Language(string Code, string Name);

/// <summary>The texts a player reads, in the player's language. The game itself (its components, its log, the scripts
/// that check it) works in English only; translation happens where text is drawn, so a German window and an English
/// script see the same game. The catalogs are .NET resources keyed by the English text (Strings.resx holds the English,
/// Strings.LANG.resx each translation). A text made from pieces ("Level 3", "Dress the bacon") is found through a
/// catalog entry with a {0} in it, and the piece is translated on its own.</summary>
public static class Translation
{
    public static readonly Language[] Languages =
    [
        new("en", "English"), new("es", "Español"), new("fr", "Français"), new("de", "Deutsch"), new("pt-BR", "Português (Brasil)"),
    ];

    /// <summary>How the pieces of a list are joined, in every language the game has.</summary>
    public const string ListSeparator = ", ";

    static readonly ResourceManager Catalog = new("Tidewater.Game.Texts.Strings", typeof(Translation).Assembly);
    static readonly CultureInfo[] Cultures = Languages.Select(l => CultureInfo.GetCultureInfo(l.Code)).ToArray();
    static readonly Dictionary<string, string>[] Shown = Languages.Select(_ => new Dictionary<string, string>(StringComparer.Ordinal)).ToArray();
    static readonly Lazy<English> Source = new(ReadEnglish);
    /// <summary>Enough for every text of every screen; a long session of changing numbers starts the memo again.</summary>
    const int MemoLimit = 4096;

    sealed record English(HashSet<string> Texts, Dictionary<string, string> ByLowerCase, List<(string key, string prefix, string suffix)> Patterns);

    /// <summary>Every English text in the catalog (what the coverage test checks the scenes against).</summary>
    public static IReadOnlyCollection<string> EnglishTexts => Source.Value.Texts;

    public static int IndexOf(string code) => Array.FindIndex(Languages, l => l.Code == code);

    /// <summary>The text in the current language.</summary>
    public static string Show(string english) => Show(english, Shell.GameSettings.Language);

    /// <summary>The text in language <paramref name="language"/> (an index of <see cref="Languages"/>); a text the catalog
    /// does not have (a number, a name) is shown as it is.</summary>
    public static string Show(string english, int language)
    {
        if (language <= 0 || language >= Languages.Length || english.Length == 0) return english;
        var memo = Shown[language];
        lock (memo)
        {
            if (memo.TryGetValue(english, out var done)) return done;
            if (memo.Count >= MemoLimit) memo.Clear();
            var shown = Translate(english, language);
            memo[english] = shown;
            return shown;
        }
    }

    static string Translate(string english, int language)
    {
        if (Match(english) is not var (key, piece))
            // Lines drawn together but written apart are translated one by one.
            return english.Contains('\n') ? string.Join('\n', english.Split('\n').Select(l => Show(l, language))) : english;
        var shown = Lookup(key, language);
        return piece == null ? shown : shown.Replace("{0}", Piece(piece, language));
    }

    /// <summary>The catalog entry that shows this text, and the piece it puts in place of {0} (null for a whole text);
    /// null when the catalog has none.</summary>
    public static (string key, string? piece)? Match(string english)
    {
        var source = Source.Value;
        if (source.Texts.Contains(english)) return (english, null);
        foreach (var (key, prefix, suffix) in source.Patterns)
            if (english.Length > prefix.Length + suffix.Length && english.StartsWith(prefix, StringComparison.Ordinal)
                && english.EndsWith(suffix, StringComparison.Ordinal))
                return (key, english[prefix.Length..^suffix.Length]);
        return null;
    }

    /// <summary>Whether the piece of a text made from pieces reads right in every language: it is in the catalog, or it
    /// has no words (a number).</summary>
    public static bool PieceTranslates(string piece) =>
        piece.Contains(ListSeparator) ? piece.Split(ListSeparator).All(PieceTranslates) :
        Source.Value.Texts.Contains(piece) || Source.Value.ByLowerCase.ContainsKey(piece.ToLowerInvariant()) || !piece.Any(char.IsLetter);

    /// <summary>Whether language <paramref name="language"/> has a translation of its own for this catalog entry.</summary>
    public static bool Translates(string key, int language) =>
        Catalog.GetResourceSet(Cultures[language], createIfNotExists: true, tryParents: false)?.GetString(key) is { Length: > 0 };

    /// <summary>A piece inside a longer text: written in lower case there ("the leg piece") it is looked up whatever its
    /// case, and kept in lower case where the language does (German writes its nouns with a capital).</summary>
    static string Piece(string piece, int language)
    {
        // A list ("lemon, salt") is translated item by item.
        if (piece.Contains(ListSeparator)) return string.Join(ListSeparator, piece.Split(ListSeparator).Select(p => Piece(p, language)));
        var source = Source.Value;
        if (source.Texts.Contains(piece)) return Lookup(piece, language);
        if (!source.ByLowerCase.TryGetValue(piece.ToLowerInvariant(), out var key)) return piece;
        var shown = Lookup(key, language);
        return piece == piece.ToLowerInvariant() && Languages[language].Code != "de" ? shown.ToLowerInvariant() : shown;
    }

    static string Lookup(string key, int language) => Catalog.GetString(key, Cultures[language]) ?? key;

    static English ReadEnglish()
    {
        var texts = new HashSet<string>(StringComparer.Ordinal);
        var lower = new Dictionary<string, string>(StringComparer.Ordinal);
        var patterns = new List<(string, string, string)>();
        var set = Catalog.GetResourceSet(CultureInfo.InvariantCulture, createIfNotExists: true, tryParents: false)
                  ?? throw new MissingManifestResourceException("the English texts are missing from the game");
        foreach (DictionaryEntry e in set)
        {
            var key = (string)e.Key;
            texts.Add(key);
            lower.TryAdd(key.ToLowerInvariant(), key);
            int at = key.IndexOf("{0}", StringComparison.Ordinal);
            if (at >= 0) patterns.Add((key, key[..at], key[(at + 3)..]));
        }
        // The longest fixed part first: "Reward in {0} s" before a bare "{0} s".
        patterns.Sort((a, b) => (b.Item2.Length + b.Item3.Length).CompareTo(a.Item2.Length + a.Item3.Length));
        return new English(texts, lower, patterns);
    }
}
