namespace Tidewater.Game.Scenes;

/// <summary>The kitchen's words that answer a player's tap, in one place so they can be translated together.</summary>
public static class KitchenTexts
{
    /// <summary>The dressing panel's button: it puts the dressed plate on the counter, it does not serve anybody.</summary>
    public const string PlateUp = "To counter";
    public const string LeaveDish = "Back";
    /// <summary>{0}: the garnishes not yet on the plate, in the panel's order.</summary>
    public const string StillToAdd = "Still to add: {0}";
    public const string ListSeparator = Texts.Translation.ListSeparator;
    public const string WaitForStep = "One step at a time: let this one finish";
    public const string BinHint = "The bin: drag a plate here, or press it and then the plate";
    /// <summary>Said while the bin is open, waiting for the plate to throw away.</summary>
    public const string BinPick = "Press the plate to throw away, or the bin again to keep it";
}
