namespace Tidewater.Platform;

/// <summary>Leaving the game and opening outside pages.</summary>
public static class App
{
    /// <summary>Set by the desktop host: opens an address that has already been checked.</summary>
    public static Action<Uri>? UrlOpener { get; set; }
    public static bool QuitRequested { get; private set; }
    public static event Action? Quitting;

    internal static void Reset() { QuitRequested = false; UrlOpener = null; }

    /// <summary>Opens an https address in the browser. Anything else is refused with a warning and never reaches a shell.</summary>
    public static bool OpenUrl(string url)
    {
        if (!IsSafeUrl(url, out var uri))
        {
            Log.Warning("url: refused " + Sanitize(url));
            return false;
        }
        Log.Info("url: open " + uri!.AbsoluteUri);
        UrlOpener?.Invoke(uri);
        return true;
    }

    public static bool IsSafeUrl(string? url, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrEmpty(url) || url.Length > 2048) return false;
        foreach (var ch in url) if (char.IsControl(ch) || char.IsWhiteSpace(ch)) return false;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var u)) return false;
        if (u.Scheme != Uri.UriSchemeHttps || string.IsNullOrEmpty(u.Host) || !string.IsNullOrEmpty(u.UserInfo)) return false;
        uri = u;
        return true;
    }

    static string Sanitize(string? s)
    {
        if (s == null) return "(null)";
        var clean = new string(s.Select(c => char.IsControl(c) ? '?' : c).ToArray());
        return clean.Length > 200 ? clean[..200] + "…" : clean;
    }

    public static void Quit()
    {
        if (QuitRequested) return;
        Log.Info("app: quit");
        QuitRequested = true;
        Engine.Prefs.Save();
        Quitting?.Invoke();
    }
}
