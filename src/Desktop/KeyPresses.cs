using Raylib_cs;
using Tidewater.Platform;

namespace Tidewater.Desktop;

/// <summary>What each key press means to the game.</summary>
public static class KeyPresses
{
    /// <summary>The keys whose held repeats count again (moving the focus).</summary>
    public static readonly KeyboardKey[] Repeating = [KeyboardKey.Tab, KeyboardKey.Up, KeyboardKey.Down, KeyboardKey.Left, KeyboardKey.Right];

    /// <param name="alt">an Alt key is held (Alt+Enter is full screen, not the dialog's main button)</param>
    /// <param name="shift">a Shift key is held (Shift+Tab moves the focus back)</param>
    public static Key? Map(KeyboardKey k, bool alt, bool shift = false) => Changeable(k) ?? k switch
    {
        KeyboardKey.F11 => Key.Fullscreen,
        KeyboardKey.Enter or KeyboardKey.KpEnter => alt ? Key.Fullscreen : Key.Enter,
        KeyboardKey.Escape => Key.Back,
        KeyboardKey.Tab => shift ? Key.Previous : Key.Next,
        KeyboardKey.Space => Key.Press,
        KeyboardKey.Up => Key.Up,
        KeyboardKey.Down => Key.Down,
        KeyboardKey.Left => Key.Left,
        KeyboardKey.Right => Key.Right,
        _ => null,
    };

    /// <summary>The action the player put on this key (P, M and the kitchen's quick keys, as the controls page has them).</summary>
    static Key? Changeable(KeyboardKey k)
    {
        foreach (var b in Tidewater.Game.Shell.Controls.Remappable)
            if (Tidewater.Game.Shell.Controls.CodeOf(b.Action) == (int)k) return b.Action;
        return null;
    }
}
