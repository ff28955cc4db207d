namespace Tidewater.Platform;

/// <summary>How wide a line of text is drawn, for the few layouts that must agree on one size for texts of different
/// lengths. A window sets it; with nothing drawn (headless) there is nothing to measure and it stays null.</summary>
public static class TextMeasure
{
    /// <summary>The width in design pixels of <c>text</c> on one line, at a font size in design pixels before the
    /// player's text size, bold or regular; the text is shown in the player's language as drawn.</summary>
    public static Func<string, float, bool, float>? LineWidth;
}
