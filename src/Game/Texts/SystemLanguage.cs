using System.Runtime.InteropServices;

namespace Tidewater.Game.Texts;

/// <summary>The language the player's system is set to, as one of ours: what the game speaks until the player picks one
/// in the settings. Read from the locale variables (Linux, macOS from a terminal) or the user's language (Windows);
/// anything we do not speak is English.</summary>
public static class SystemLanguage
{
    /// <summary>The index in <see cref="Translation.Languages"/> of the system's language.</summary>
    public static int Detect()
    {
        if (OperatingSystem.IsWindows()) return FromWindows();
        // The GNU order: LANGUAGE (a list of preferences) wins, then the one locale of LC_ALL, LC_MESSAGES, LANG.
        foreach (var name in new[] { "LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var value = Environment.GetEnvironmentVariable(name);
            if (string.IsNullOrEmpty(value)) continue;
            foreach (var locale in value.Split(':'))
                if (FromLocale(locale) is { } found) return found;
            if (name != "LANGUAGE") return 0; // a locale is set, and it is not one of ours
        }
        return 0;
    }

    /// <summary>A POSIX or BCP 47 locale ("de_DE.UTF-8", "pt_BR", "fr-CA", "C") as one of our languages, or null.</summary>
    public static int? FromLocale(string locale)
    {
        var name = locale.Split('.', '@')[0].Replace('_', '-');
        var lang = name.Split('-')[0].ToLowerInvariant();
        // Brazilian Portuguese is the one Portuguese we write; a Portuguese reader is better served by it than by English.
        if (lang == "pt") return Translation.IndexOf("pt-BR");
        int i = Translation.IndexOf(lang);
        return i >= 0 ? i : null;
    }

    static int FromWindows()
    {
        try
        {
            // The primary language of the user's interface language: the low ten bits of its LANGID.
            return (GetUserDefaultUILanguage() & 0x3FF) switch
            {
                0x07 => Translation.IndexOf("de"),
                0x0A => Translation.IndexOf("es"),
                0x0C => Translation.IndexOf("fr"),
                0x16 => Translation.IndexOf("pt-BR"),
                _ => 0,
            };
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return 0;
        }
    }

    [DllImport("kernel32.dll")]
    static extern ushort GetUserDefaultUILanguage();
}
