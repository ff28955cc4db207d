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
        int vw = Math.Min(Visible, width), vh = Math.Min(Visible, height);
        foreach (var m in monitors)
            if (x >= m.x && y >= m.y && x + vw <= m.x + m.w && y + vh <= m.y + m.h) return (x, y);
        if (monitors.Count == 0) return (x, y);
        var first = monitors[0];
        return (Math.Clamp(x, first.x, Math.Max(first.x, first.x + first.w - vw)), Math.Clamp(y, first.y, Math.Max(first.y, first.y + first.h - vh)));
    }
}
