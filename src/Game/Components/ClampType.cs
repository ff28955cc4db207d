namespace Tidewater.Game.Components;

public partial class UIDragObject
{
    /// <summary>Which local coordinates a clamped drag object keeps inside its limits.</summary>
    public enum ClampType { X = 0, Y = 1, XY = 2 }
}
