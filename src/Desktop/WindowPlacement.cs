using Tidewater.Game.Shell;

namespace Tidewater.Desktop;

/// <summary>The window's size (in window units) and, when known, its place at start; <see cref="Remember"/> says whether
/// this run stores where the window ends up (not when the size was asked for on the command line: a screenshot run at
/// 2560×1440 must not become the player's window).</summary>
public sealed record WindowPlacement(int Width, int Height, int? X = null, int? Y = null, bool Remember = false)
{
    /// <summary>The command line's size when given, else the last run's window, else the default size.</summary>
    public static WindowPlacement For(Options options)
    {
        if (options.WindowGiven) return new WindowPlacement(options.WindowWidth, options.WindowHeight);
        if (GameSettings.TryGetWindow(out int x, out int y, out int w, out int h))
            return new WindowPlacement(Math.Clamp(w, CommandLine.MinWidth, CommandLine.MaxSide), Math.Clamp(h, CommandLine.MinHeight, CommandLine.MaxSide), x, y, true);
        return new WindowPlacement(options.WindowWidth, options.WindowHeight, Remember: true);
    }

    /// <summary>A saved place, kept when the window's top-left part (its title bar) is on one of the monitors, else moved
    /// onto the first: a monitor unplugged since the last run must not leave the window out of sight.</summary>
    public static (int x, int y) KeepOnScreen(int x, int y, int width, int height, IReadOnlyList<(int x, int y, int w, int h)> monitors)
    {
        const int Visible = 100; // at least this much of the window, across and down
        // In long: a hand-edited place near the ends of int would overflow the sums and pass for on screen.
        long vw = Math.Clamp(width, 0, Visible), vh = Math.Clamp(height, 0, Visible);
        foreach (var m in monitors)
            if (x >= m.x && y >= m.y && x + vw <= (long)m.x + m.w && y + vh <= (long)m.y + m.h) return (x, y);
        if (monitors.Count == 0) return (x, y);
        var first = monitors[0];
        return ((int)Math.Clamp(x, first.x, Math.Max(first.x, first.x + first.w - vw)), (int)Math.Clamp(y, first.y, Math.Max(first.y, first.y + first.h - vh)));
    }

    /// <summary>A saved size that does not fit the screen the window opens on (a 16384² window from a bigger screen, or a
    /// hand edit) shrinks to it: the window's frame buffer alone would take gigabytes and draw at a few frames a second.</summary>
    public static (int width, int height) FitScreen(int width, int height, int screenWidth, int screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0) return (width, height);
        return (Math.Clamp(width, CommandLine.MinWidth, Math.Max(CommandLine.MinWidth, screenWidth)),
            Math.Clamp(height, CommandLine.MinHeight, Math.Max(CommandLine.MinHeight, screenHeight)));
    }
}
