namespace Tidewater.Platform;

public enum TextAlign { Left, Center, Right }

/// <summary>A line (or lines) of text inside its object's rectangle.</summary>
public sealed class Text : Component
{
    public string Value = "";
    public float FontSize = 32;
    public bool Bold;
    public Color Color = Color.Black;
    public TextAlign Align = TextAlign.Center;
    /// <summary>Draws a soft outline in this colour when its alpha is above 0, for text over busy art.</summary>
    public Color Outline = Color.Clear;
    public bool RaycastTarget;
}
