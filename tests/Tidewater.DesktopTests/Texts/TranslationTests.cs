/*
 * Holds the translation catalog against the texts the game can show, gathered in three ways:
 * collected from the scenes, drawn by a desktop window on each listed screen, and listed by the
 * catalog itself. Match turns a shown English text into a catalog key and an optional piece, and
 * Show gives the text for a language index. Index 0 is English, so the sweeps that look for
 * missing translations start at 1. The two sweeps over shown texts collect their failures and
 * assert once, so a single run reports them all. The remaining tests cover the choice of language,
 * from a system locale or the stored setting, and the glyphs the fonts need.
 */
using Tidewater.Game.Shell;
using Tidewater.Game.Texts;
using Tidewater.Platform;
using Xunit;

namespace Tidewater.Tests.Texts;

public class TranslationTests
{
    static int Lang(string code) => Translation.IndexOf(code);

    [Fact]
    public void Every_text_of_every_scene_reads_in_every_language()
    {
        var missing = new List<string>();
        foreach (var text in ShownTexts.Collect())
        {
            // A null match fails this pattern, so key and piece have values only past the
            // continue. A null piece needs no check of its own.
            if (Translation.Match(text) is not var (key, piece)) { missing.Add("not in Strings.resx: \"" + text + "\""); continue; }
            if (piece != null && !Translation.PieceTranslates(piece)) missing.Add("the piece \"" + piece + "\" of \"" + text + "\" is not in Strings.resx");
            for (int l = 1; l < Translation.Languages.Length; l++)
                if (!Translation.Translates(key, l)) missing.Add("no " + Translation.Languages[l].Code + " text for \"" + key + "\"");
        }
        Assert.True(missing.Count == 0, string.Join("\n", missing));
    }

    /// <summary>What the window draws, the desktop host's own cards and the texts the game puts together as it is
    /// played (a list of missing garnishes, a bracketed caption) included: every screen drawn in English, each text
    /// with words in it found in the catalog, made of pieces the catalog has.</summary>
    [Fact]
    public void Every_text_the_window_draws_on_every_screen_is_in_the_catalog()
    {
        Tidewater.Tests.Desktop.GameProcess.NeedDisplay();
        using var host = new Tidewater.Desktop.WindowHost(1280, 720) { Fades = false };
        // A set, because one text can be drawn several times on a screen and should be reported
        // once; ordinal order keeps the report the same under any culture.
        var missing = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var screen in TextSizeTests.Screens)
            foreach (var t in TextSizeTests.Draw(host, screen, "en", 100).Values)
            {
                if (!ShownTexts.HasWords(t.Shown)) continue;
                // The key is dropped here: this test asks only whether the English is known. That
                // each key has its translations is the next test's work.
                if (Translation.Match(t.Shown) is not var (_, piece)) missing.Add(screen.name + ": \"" + t.Shown + "\" is not in Strings.resx");
                else if (piece != null && !Translation.PieceTranslates(piece)) missing.Add(screen.name + ": the piece \"" + piece + "\" of \"" + t.Shown + "\" is not");
            }
        Assert.True(missing.Count == 0, string.Join("\n", missing));
    }

    [Fact]
    public void Every_catalog_entry_is_translated_into_every_language_and_keeps_its_piece()
    {
        foreach (var key in Translation.EnglishTexts)
            for (int l = 1; l < Translation.Languages.Length; l++)
            {
                Assert.True(Translation.Translates(key, l), Translation.Languages[l].Code + " lacks \"" + key + "\"");
                // Showing the bare key leaves {0} unfilled, so the translated pattern itself can
                // be checked. A translation without the placeholder would lose the inserted piece.
                Assert.Equal(key.Contains("{0}"), Translation.Show(key, l).Contains("{0}"));
            }
    }

    /// <summary>
    /// A number passes through (Level 7, Niveau 7), while a word piece is translated too and may
    /// change place: "leg" ends the Spanish text but opens the German one. A text with an unknown
    /// name comes back whole.
    /// </summary>
    [Theory]
    [InlineData("Settings", "de", "Einstellungen")]
    [InlineData("Settings", "en", "Settings")]
    [InlineData("Level 7", "fr", "Niveau 7")]
    [InlineData("Dress the leg piece", "es", "Decora: muslo")]
    [InlineData("Dress the leg piece", "de", "Keule garnieren")]
    [InlineData("Beef Steak is now on the menu!", "pt-BR", "Bife já está no cardápio!")]
    [InlineData("Reward in 3 s", "de", "Belohnung in 3 s")]
    [InlineData("Sea\non", "fr", "Mer\noui")]
    // Numbers, times and names the catalog does not have are shown as they are.
    [InlineData("01:00", "de", "01:00")]
    [InlineData("87%", "es", "87%")]
    [InlineData("Level Zorblax", "de", "Level Zorblax")]
    public void Texts_are_shown_in_the_chosen_language(string english, string code, string shown) =>
        Assert.Equal(shown, Translation.Show(english, Lang(code)));

    /// <summary>
    /// The language part decides; region, encoding and @ suffix do not, so de_AT@euro gives de and
    /// pt_PT gives pt-BR. Null means no match, which is not the same as index 0, English.
    /// </summary>
    [Theory]
    [InlineData("de_DE.UTF-8", "de")]
    [InlineData("fr_CA", "fr")]
    [InlineData("es-MX", "es")]
    [InlineData("pt_BR.utf8", "pt-BR")]
    [InlineData("pt_PT", "pt-BR")]
    [InlineData("en_GB.UTF-8", "en")]
    [InlineData("de_AT@euro", "de")]
    [InlineData("ja_JP.UTF-8", null)]
    [InlineData("C", null)]
    [InlineData("", null)]
    public void The_system_locale_picks_one_of_our_languages(string locale, string? code) =>
        Assert.Equal(code == null ? null : Lang(code), SystemLanguage.FromLocale(locale));

    [Fact]
    public void The_language_is_the_systems_until_the_player_picks_one_and_a_stored_one_out_of_range_is_English()
    {
        Log.ToConsole = false;
        Engine.Boot();
        Assert.False(Engine.Prefs.HasKey(GameSettings.LanguageKey));
        Assert.Equal(SystemLanguage.Detect(), GameSettings.Language);
        // Nothing is stored until the player chooses: a later change of the system's language is still followed.
        Assert.False(Engine.Prefs.HasKey(GameSettings.LanguageKey));

        GameSettings.Language = Lang("de");
        Assert.Equal(Lang("de"), Engine.Prefs.GetInt(GameSettings.LanguageKey));
        // One full round: as many steps as there are languages lead back to German only if the
        // step after the last index wraps to the first.
        for (int i = 0; i < Translation.Languages.Length; i++) GameSettings.NextLanguage();
        Assert.Equal(Lang("de"), GameSettings.Language);

        // Written past the setter, as a damaged preferences file would have it. The answer is
        // English, not the detected system language.
        Engine.Prefs.SetInt(GameSettings.LanguageKey, 42);
        Assert.Equal(0, GameSettings.Language);
    }
}

public class TranslationGlyphTests
{
    [Fact]
    public void Every_character_of_every_language_is_in_the_fonts()
    {
        var have = Tidewater.Desktop.Fonts.Characters.ToHashSet();
        // Starts at 0, unlike the sweeps above, since English needs its glyphs as well. Line
        // breaks and soft hyphens are taken out because they steer the layout.
        for (int l = 0; l < Translation.Languages.Length; l++)
            foreach (var key in Translation.EnglishTexts)
                foreach (var ch in Translation.Show(key, l).Replace("\n", "").Replace(Tidewater.Desktop.TextLayout.SoftHyphen.ToString(), ""))
                    Assert.True(have.Contains(ch), "'" + ch + "' of " + Translation.Languages[l].Code + " \"" + Translation.Show(key, l) + "\" has no glyph");
    }
}
