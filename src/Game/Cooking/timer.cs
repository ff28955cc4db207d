using Tidewater.Game.Kitchen;
using Tidewater.Platform;

namespace Tidewater.Game.Cooking;

#pragma warning disable CS8981 // the scene binds this component by its lower-case name
/// <summary>Sits on each holder's timer; the timer's countdown calls this when it runs out.</summary>
public sealed class timer : Component
{
    public void timerOff() => ItemManager._instance!.timerOff();
}
