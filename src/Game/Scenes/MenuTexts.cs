namespace Tidewater.Game.Scenes;

/// <summary>The main menu's own words (its pages and cards), in one place so they can be translated together.</summary>
public static class MenuTexts
{
    public const string HowToPlay = "How to play";
    public const string GotIt = "Got it";
    public const string Continue = "On to the menu";
    public const string SeaButton = "Sea";
    /// <summary>The sea sounds' state beside their button: a state, not an action.</summary>
    public const string SeaOn = "Sea sounds: on", SeaOff = "Sea sounds: off";

    public const string WellDoneTitle = "Well done!";
    public const string WellDoneBody = "You served your first guest. From now on three guests come at a time, then the rush hour. "
        + "Watch each guest's bubble: it shows their dish and how long they will wait.";

    /// <summary>The How to play page: one row each, a heading and a line or two.</summary>
    public static readonly (string heading, string body)[] HowToPlayRows =
    [
        ("Who ordered what", "A guest's bubble shows their dish; as their patience runs out the dish empties and its face frowns."),
        ("Cooking", "Pick a dish, add each step and cook it; tap it on the counter to dress it, then tap the plate to serve."),
        ("Hearts", "A guest who runs out of patience costs a heart. No hearts left: the next one to leave ends the run."),
        ("Rush hour", "A one-minute clock counts down to six guests at once: cook ahead while it runs."),
        ("The bin", "A plate nobody wants? Drag it into the bin at the end of the counter, or press the bin and then the plate."),
    ];
}
