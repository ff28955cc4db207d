using System.Numerics;
using Tidewater.Platform;

namespace Tidewater.Tests;

/// <summary>The player's pointer, through the engine's own input routing: what is hidden or covered gets nothing.</summary>
static class Pointer
{
    /// <summary>Press in one frame, release in the next, at a point of the design resolution.</summary>
    public static void Tap(Vector2 at)
    {
        Engine.Input.FeedPointer(at, true); Engine.Step();
        Engine.Input.FeedPointer(at, false); Engine.Step();
    }

    /// <summary>Taps the centre of where the object is drawn.</summary>
    public static void Tap(SceneObject o) => Tap(DrawOrder.UiRect(o).centre);
}
