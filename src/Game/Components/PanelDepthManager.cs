using Tidewater.Platform;

namespace Tidewater.Game.Components;

/// <summary>Shifts the drawing order of everything under a panel once, when the panel starts, so it draws above (or
/// below) other content. Objects added to the panel later keep their own order.</summary>
public sealed class PanelDepthManager : Component
{
    public int SpriteRenderer_Depth_Offset;
    public int Canvas_Depth_Offset;
    public bool inHundreds;

    protected override void Start()
    {
        if (inHundreds)
        {
            SpriteRenderer_Depth_Offset *= 100;
            Canvas_Depth_Offset *= 100;
        }
        foreach (var sr in GameObject.GetComponentsInChildren<SpriteRenderer>(true)) sr.SortingOrder += SpriteRenderer_Depth_Offset;
        foreach (var c in GameObject.GetComponentsInChildren<Canvas>(true)) c.SortingOrder += Canvas_Depth_Offset;
    }
}
