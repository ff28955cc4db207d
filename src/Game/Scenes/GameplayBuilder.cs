using Tidewater.Platform;
using Tidewater.Game.Kitchen;

namespace Tidewater.Game.Scenes;

/// <summary>Builds the kitchen scene "Gameplay". Each area of the kitchen is built in its own partial file
/// (GameplayBuilder.&lt;Area&gt;.cs); an area whose file is absent is simply skipped.</summary>
public static partial class GameplayBuilder
{
    public static void Build(Scene scene)
    {
        var k = new KitchenLayout();
        k.Create();

        // Kitchen: backdrop, counter and holders, order bubbles, customers, hearts and HUD, dialogs.
        BuildBackdrop(k);
        BuildCounter(k);
        BuildOrders(k);
        BuildCustomers(k);
        BuildHud(k);
        BuildDialogs(k);
        // Cooking: dish board, cooking panels, condiment station, burners, holder timers, serving panels and plates.
        BuildDishBoard(k);
        BuildCooking(k);
        BuildBurners(k);
        BuildServing(k);
        // Progression: reactions and level-up, tutorial overlays, rush hour, rewarded offer, ambience.
        BuildReactions(k);
        BuildTutorial(k);
        BuildRushHour(k);
        BuildRewarded(k);
        BuildAmbience(k);

        // Bindings last: every area's objects exist by now.
        BindKitchen(k);
        BindCooking(k);
        BindProgression(k);
    }

    static partial void BuildBackdrop(KitchenLayout k);
    static partial void BuildCounter(KitchenLayout k);
    static partial void BuildOrders(KitchenLayout k);
    static partial void BuildCustomers(KitchenLayout k);
    static partial void BuildHud(KitchenLayout k);
    static partial void BuildDialogs(KitchenLayout k);
    static partial void BuildDishBoard(KitchenLayout k);
    static partial void BuildCooking(KitchenLayout k);
    static partial void BuildBurners(KitchenLayout k);
    static partial void BuildServing(KitchenLayout k);
    static partial void BuildReactions(KitchenLayout k);
    static partial void BuildTutorial(KitchenLayout k);
    static partial void BuildRushHour(KitchenLayout k);
    static partial void BuildRewarded(KitchenLayout k);
    static partial void BuildAmbience(KitchenLayout k);
    static partial void BindKitchen(KitchenLayout k);
    static partial void BindCooking(KitchenLayout k);
    static partial void BindProgression(KitchenLayout k);
}
