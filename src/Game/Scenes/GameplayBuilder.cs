using Tidewater.Platform;
using Tidewater.Game.Kitchen;

namespace Tidewater.Game.Scenes;

/// <summary>Builds the kitchen scene "Gameplay". Each area of the kitchen is built in its own partial file
/// (GameplayBuilder.&lt;Area&gt;.cs) and is handed, as typed parts, what the areas before it made: an area cannot be
/// built before what it fits to, and one that is missing leaves its users without their parts, which does not compile.
/// Areas that share a layer draw in the order they are built here (the kitchen layer's groups are the backdrop's).</summary>
public static partial class GameplayBuilder
{
    public static void Build(Scene scene)
    {
        var k = new KitchenLayout();
        k.Create();

        // Kitchen: backdrop, counter and holders, order bubbles, customers, hearts and HUD, dialogs.
        var groups = BuildBackdrop(k);
        var counter = BuildCounter(k, groups);
        var orders = BuildOrders(k, groups);
        var customers = BuildCustomers(k, groups);
        var ui = BuildHud(k);
        BuildDialogs(k, ui);
        // Cooking: dish board, cooking panels, condiment station, burners, holder timers, serving panels and plates.
        var dishBoard = BuildDishBoard(k);
        var cooking = BuildCooking(k);
        BuildBurners(k, cooking, groups);
        var serving = BuildServing(k);
        // Progression: reactions and level-up, tutorial overlays, rush hour, rewarded offer, ambience.
        var reactions = BuildReactions(k);
        BuildTutorial(k, orders, dishBoard, cooking, counter, serving);
        BuildRushHour(k);
        var rewarded = BuildRewarded(k);
        BuildAmbience(k, groups);

        // Bindings: between areas, once both sides exist.
        BindKitchen(customers, k.Manager);
        BindCooking(counter, cooking, serving);
        BindProgression(counter, orders, reactions, rewarded, k.Manager);
    }
}
