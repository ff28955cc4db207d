namespace Tidewater.Platform;

/// <summary>How an object's components see time while the clock is held (a dialog or an advert stops the game).</summary>
public enum ProcessMode
{
    /// <summary>As the parent; an object at the top of its scene is <see cref="Pausable"/>.</summary>
    Inherit,
    /// <summary>Game time: stands still while the clock is held.</summary>
    Pausable,
    /// <summary>Real time: keeps moving while the clock is held (the animations of the dialogs themselves, the burner
    /// sliding home under the tutorial's cards).</summary>
    Always,
}
