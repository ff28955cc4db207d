using Tidewater.Platform;

namespace Tidewater.Game.Components;

/// <summary>The unscaled clock for components that must keep moving while the game is paused (time scale 0).</summary>
public sealed class RealTime : Component
{
    /// <summary>Unscaled seconds since the engine started.</summary>
    public static float time => (float)Engine.Clock.UnscaledTime;

    /// <summary>Unscaled length of the last frame in seconds.</summary>
    public static float deltaTime => Engine.Clock.UnscaledDeltaTime;
}
