using Tidewater.Game.Kitchen;
using Tidewater.Platform;

namespace Tidewater.Game.Progression;

/// <summary>The 30 seconds of rush hour, during which customers come back after a short delay. It must sit on an object
/// that stays shown for the whole kitchen run: its routine ends with its object.</summary>
public sealed class FinishRushHour : Component
{
    public static FinishRushHour? _instance;

    const float RushHourLength = 30f;

    protected override void Awake() => _instance = this;

    public IEnumerator<Wait> rushHourPeriod()
    {
        Log.Info("IN COROUTINE");
        yield return Wait.Seconds(RushHourLength);
        if (ItemManager._instance is { } kitchen) kitchen.rushHour = false;
        Log.Info("rush hour finish");
    }
}
