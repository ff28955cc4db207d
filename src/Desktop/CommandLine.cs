using System.Globalization;
using Tidewater.Platform;

namespace Tidewater.Desktop;

/// <summary>What the player (or a tool) asked for on the command line.</summary>
public sealed record Options
{
    public bool Help { get; init; }
    public bool Headless { get; init; }
    public string? Script { get; init; }
    public string? DataDir { get; init; }
    public int Seed { get; init; }
    /// <summary>Scene name or build index as typed; null starts at build index 0.</summary>
    public string? Scene { get; init; }
    public bool Autoplay { get; init; }
    /// <summary>How the bot presses things: the pointer (the default), the keyboard's focus keys, or a gamepad's.</summary>
    public Tidewater.Tools.Autoplay.BotInput BotInput { get; init; }
    /// <summary>Stop after this many frames; null runs until the game quits.</summary>
    public int? Frames { get; init; }
    public AdMode? Ads { get; init; }
    public string? Screenshot { get; init; }
    /// <summary>Window size at start; the game's default is 1280×720.</summary>
    public int WindowWidth { get; init; } = 1280;
    public int WindowHeight { get; init; } = 720;
    /// <summary>The size came from --window: this run neither restores nor stores the player's window.</summary>
    public bool WindowGiven { get; init; }
    /// <summary>What was changed in the request to make it work (a window size beyond the limits), for the log.</summary>
    public string? Note { get; init; }

    /// <summary>House cards in a window, instant completion headless, unless asked otherwise.</summary>
    public AdMode AdMode => Ads ?? (Headless ? AdMode.Instant : AdMode.House);
}

/// <summary>Reads the command line. A mistake gives one line of explanation, never an exception.</summary>
public static class CommandLine
{
    public const string Usage =
        """
        usage: TidewaterKitchen [options]

          --headless              run without a window, fixed 1/60 s frames as fast as possible
          --script FILE           run the commands in FILE, then exit (0 passed, 1 failed, 2 unreadable)
          --data-dir DIR          keep saves and logs in DIR
          --seed N                seed the random numbers for a reproducible run
          --scene NAME|INDEX      start in this scene instead of the splash
          --autoplay              let a bot play the kitchen
          --input pointer|keys|pad  how the bot presses things (keys and pad move the focus only)
          --frames N              stop after N frames
          --ads instant|house     how ads behave (house cards in a window, instant headless)
          --screenshot FILE       save a PNG after the script or the first frames (window only)
          --window WxH            start with a window of this size (default 1280x720)
          --help                  show this help
        """;

    public const int MinWidth = 640, MinHeight = 360, MaxSide = 16384;

    /// <summary>Parses <paramref name="args"/>; on failure returns null and a one-line <paramref name="error"/>.</summary>
    public static Options? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new Options();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            var a = args[i];
            string? Value()
            {
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }
            switch (a)
            {
                case "--help" or "-h": o = o with { Help = true }; break;
                case "--headless": o = o with { Headless = true }; break;
                case "--autoplay": o = o with { Autoplay = true }; break;
                case "--script":
                    if (Value() is not { } script) return Fail(out error, "--script needs a file");
                    o = o with { Script = script }; break;
                case "--data-dir":
                    // An empty name would quietly mean the player's own save folder.
                    if (Value() is not { } dir || string.IsNullOrWhiteSpace(dir)) return Fail(out error, "--data-dir needs a folder");
                    o = o with { DataDir = dir }; break;
                case "--seed":
                    if (!int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed))
                        return Fail(out error, "--seed needs a whole number");
                    o = o with { Seed = seed }; break;
                case "--scene":
                    if (Value() is not { } scene) return Fail(out error, "--scene needs a scene name or build index");
                    o = o with { Scene = scene }; break;
                case "--frames":
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames < 1)
                        return Fail(out error, "--frames needs a number of frames, 1 or more");
                    o = o with { Frames = frames }; break;
                case "--input":
                    o = Value() switch
                    {
                        "pointer" => o with { BotInput = Tidewater.Tools.Autoplay.BotInput.Pointer },
                        "keys" => o with { BotInput = Tidewater.Tools.Autoplay.BotInput.Keys },
                        "pad" => o with { BotInput = Tidewater.Tools.Autoplay.BotInput.Pad },
                        _ => null!,
                    };
                    if (o == null) return Fail(out error, "--input needs pointer, keys or pad");
                    break;
                case "--ads":
                    o = Value() switch
                    {
                        "instant" => o with { Ads = AdMode.Instant },
                        "house" => o with { Ads = AdMode.House },
                        _ => null!,
                    };
                    if (o == null) return Fail(out error, "--ads needs instant or house");
                    break;
                case "--screenshot":
                    if (Value() is not { } shot) return Fail(out error, "--screenshot needs a file");
                    o = o with { Screenshot = shot }; break;
                case "--window":
                    if (!TryParseSize(Value(), out var w, out var h))
                        return Fail(out error, $"--window needs a size like 1280x720, at least {MinWidth}x{MinHeight}");
                    // A size out of range is a slip, not a reason to refuse to play: the nearest window that works.
                    int cw = Math.Clamp(w, MinWidth, MaxSide), ch = Math.Clamp(h, MinHeight, MaxSide);
                    string? note = (cw, ch) == (w, h) ? null
                        : $"window: {w}x{h} is outside {MinWidth}x{MinHeight} to {MaxSide}x{MaxSide}; opening {cw}x{ch}";
                    o = o with { WindowWidth = cw, WindowHeight = ch, WindowGiven = true, Note = note }; break;
                default:
                    return Fail(out error, a.StartsWith('-') ? "unknown option " + a : "unexpected argument " + a);
            }
        }
        if (o.Headless && o.Screenshot != null) return Fail(out error, "--screenshot needs a window: drop --headless");
        return o;
    }

    static bool TryParseSize(string? s, out int w, out int h)
    {
        w = h = 0;
        var parts = s?.Split('x', 'X');
        return parts is { Length: 2 }
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out h)
            && w > 0 && h > 0;
    }

    static Options? Fail(out string? error, string message)
    {
        error = message;
        return null;
    }
}
