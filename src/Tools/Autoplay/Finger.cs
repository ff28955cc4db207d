using System.Numerics;
using Tidewater.Platform;

namespace Tidewater.Tools.Autoplay;

/// <summary>The bot's one finger: a tap is the pointer going down over a point in one frame and up in the next, so it
/// reaches the game through the same routing as a player's (covered, hidden or locked things simply do nothing).</summary>
public sealed class Finger
{
    Vector2 _at;
    bool _down, _releaseNext;

    public Vector2 Position => _at;
    /// <summary>True while a tap is under way (the release frame has not run yet).</summary>
    public bool Busy => _releaseNext;

    public void Tap(Vector2 at)
    {
        _at = at;
        _down = true;
    }

    /// <summary>Feeds this frame's pointer: pressed on the frame after <see cref="Tap"/>, released on the next.</summary>
    public void Feed(Input input)
    {
        if (_down)
        {
            input.FeedPointer(_at, true);
            _down = false;
            _releaseNext = true;
            return;
        }
        input.FeedPointer(_at, false);
        _releaseNext = false;
    }

    /// <summary>The middle of a thing on screen, in design pixels; null for a world object with no camera.</summary>
    public static Vector2? CentreOf(SceneObject o)
    {
        if (o.IsUi) return DrawOrder.UiRect(o).centre;
        var camera = Camera.Main;
        if (camera == null) return null;
        var world = o.WorldPosition;
        if (o.GetComponent<BoxCollider2D>() is { } box) world += new Vector3(box.Offset, 0);
        return camera.WorldToScreenPoint(world);
    }
}
