using System.Runtime.CompilerServices;
using Tidewater.Game.Cooking;
using Tidewater.Game.Kitchen;
using Tidewater.Game.Progression;
using Tidewater.Game.Shell;
using Tidewater.Platform;

namespace Tidewater.Game;

/// <summary>The game's class-level state, which lives for a whole program run and survives scene loads: the kitchen's
/// single instances, its every-fifth-customer counter and tutorial-finished flag, and the shell's key bookkeeping. A
/// fresh engine is a fresh program run, so it all starts again at every engine boot, here and nowhere else.
/// (<see cref="Singleton{T}"/> registers its own, one set per derived class.)</summary>
static class ProgramRun
{
    // The game's assembly says so as it loads, before any of its classes is used: nothing has to remember to call it.
#pragma warning disable CA2255 // the game is an application's code, loaded once per process
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register() => Engine.ResetAtBoot(Reset);

    static void Reset()
    {
        ItemManager._instance = null;
        ItemManager.customerAdsCounter = 0;
        ItemManager.tutorialFinish = false;
        UiHandler._instance = null;
        RewardedVideoManger.instance = null;
        FinishRushHour._instance = null;
        timming.instance = null;
        chilliPaste._instance = null;
        BackKey.Reset();
        PrimaryButton.Reset();
    }
}
