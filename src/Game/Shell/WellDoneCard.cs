using Tidewater.Platform;

namespace Tidewater.Game.Shell;

/// <summary>The card the main menu opens on right after the tutorial: a word of praise and what comes next, then the
/// menu. Shown once, by the first main menu after the guided run ends.</summary>
public sealed class WellDoneCard : Component
{
    // The engine boot in which the tutorial ended (0: it has not ended in this program run).
    static int _dueIn;

    /// <summary>The tutorial's end: the next main menu shows the card.</summary>
    public static void Raise() => _dueIn = Engine.BootCount;

    protected override void Awake()
    {
        GameObject.SetActive(_dueIn == Engine.BootCount);
        _dueIn = 0;
    }

    public void close()
    {
        GameObject.SetActive(false);
        Engine.Input.RefreshHover();
    }
}
