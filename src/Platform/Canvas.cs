namespace Tidewater.Platform;

/// <summary>Root of a layer of UI in design pixels; layers draw by sorting order, the highest on top.</summary>
public sealed class Canvas : Component
{
    public int SortingOrder;
}
