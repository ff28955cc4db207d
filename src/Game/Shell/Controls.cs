using Tidewater.Game.Cooking;
using Tidewater.Platform;

namespace Tidewater.Game.Shell;

/// <summary>One key the player can change: what it does, its name on the controls page, and the key it starts on (in the
/// keyboard's own numbering, where letters and digits are their capital ASCII codes).</summary>
public sealed record KeyBinding(Key Action, string Name, int DefaultCode);

/// <summary>The keys a player can change, stored under keys of our own ("settingsKey" and the action's name) so a reset
/// of them touches nothing else. Changing a key to one another action has swaps the two, so no action is ever left
/// without a key and no key does two things.</summary>
public static class Controls
{
    public const string KeyPrefix = "settingsKey";
    const int Minus = 45, Equal = 61;

    /// <summary>P and M, then the twelve dish buttons on 1 … 9, 0, - and =, then the six counter places on Q … Y and the
    /// bin on B.</summary>
    public static readonly KeyBinding[] Remappable =
    [
        new(Key.Pause, "Pause", 'P'), new(Key.Mute, "Sound on or off", 'M'),
        .. DishTable.Rows.Select((d, i) => new KeyBinding(Key.Dish1 + i, d.Name, i switch { < 9 => '1' + i, 9 => '0', 10 => Minus, _ => Equal })),
        .. "QWERTY".Select((c, i) => new KeyBinding(Key.Holder1 + i, "Counter place " + (i + 1), c)),
        new(Key.Bin, "The bin", 'B'),
    ];

    public static int CodeOf(Key action)
    {
        var b = Array.Find(Remappable, r => r.Action == action) ?? throw new ArgumentException("no key for " + action);
        int code = Engine.Prefs.GetInt(KeyPrefix + action, b.DefaultCode);
        return code > 0 ? code : b.DefaultCode;
    }

    /// <summary>Puts an action on a key; the action that had that key takes this one's old key.</summary>
    public static void Set(Key action, int code)
    {
        if (code <= 0) return;
        int old = CodeOf(action);
        foreach (var other in Remappable)
            if (other.Action != action && CodeOf(other.Action) == code) Engine.Prefs.SetInt(KeyPrefix + other.Action, old);
        Engine.Prefs.SetInt(KeyPrefix + action, code);
        Log.Info("settings: key " + action + " " + Label(code));
    }

    public static void Reset()
    {
        foreach (var b in Remappable) Engine.Prefs.DeleteKey(KeyPrefix + b.Action);
        Log.Info("settings: keys reset");
    }

    /// <summary>A key as it is printed on the keyboard.</summary>
    public static string Label(int code) => code switch
    {
        >= '0' and <= '9' or >= 'A' and <= 'Z' => ((char)code).ToString(),
        Minus => "-", Equal => "=", 32 => "Space", 44 => ",", 46 => ".", 47 => "/", 59 => ";", 39 => "'", 91 => "[", 93 => "]", 92 => "\\", 96 => "`",
        >= 290 and <= 301 => "F" + (code - 289),
        >= 320 and <= 329 => "Num " + (code - 320),
        _ => "#" + code,
    };
}
