/*
 * Tests the condiment steps of cooking, from the press through the animation to the condiment
 * lying on the dish. Most tests start the real kitchen, select a dish, call a step on ItemManager
 * and advance the clock, then look at the objects under the chilliPaste station. The station's
 * finishing methods, such as blackPepperImg, are also called directly to check which items and
 * sounds they switch off. The remaining tests compare the recipes with the condiment and dish
 * tables.
 */
using Tidewater.Game.Cooking;
using Tidewater.Game.Kitchen;
using Tidewater.Platform;
using Xunit;
using static Tidewater.Tests.Cooking.CookingKitchen;

namespace Tidewater.Tests.Cooking;

public class CondimentTests
{
    /// <summary>
    /// The cases come from the table itself, so a row added there is tested without a change here.
    /// </summary>
    public static TheoryData<string> Condiments() => new(CondimentTable.Rows.Select(r => r.Name));

    /// <summary>
    /// Finds the object that shows a condiment lying on the dish. It goes through the station of
    /// the running scene, so Start must have been called first; an unknown name gives null and
    /// fails at its first use.
    /// </summary>
    static SceneObject Bottom(string name) => chilliPaste._instance!.GameObject.Parent!.Find("Bottoms/" + name)!;

    [Theory]
    [MemberData(nameof(Condiments))]
    public void Each_condiment_blocks_the_kitchen_plays_its_animation_and_ends_on_the_dish(string name)
    {
        var m = Start();
        var row = CondimentTable.Named(name);
        var audio = (SilentAudio)Engine.Audio;
        m.fish();
        // Set to true beforehand so that the false below proves the step switched it off.
        Engine.Input.SimulateMouseWithTouches = true;
        row.Step(m)();
        Assert.True(m.blocker.ActiveSelf);
        Assert.False(Engine.Input.SimulateMouseWithTouches);
        Assert.Equal(1, Get<int>(m, "cookButtonCounter"));
        Engine.Advance(0.5f);
        Assert.False(Bottom(name).ActiveSelf); // still playing
        // With the half second before, 1.2 seconds have passed, enough for a condiment animation
        // to end.
        Engine.Advance(0.7f);
        Assert.False(m.blocker.ActiveSelf);
        Assert.True(Bottom(name).ActiveSelf);
        // Counting over the whole table shows that no other condiment appeared along with this
        // one.
        Assert.Equal(1, CondimentTable.Rows.Count(r => Bottom(r.Name).ActiveSelf));
        var station = chilliPaste._instance!;
        var sources = new[] { station.saltShaker, station.paste, station.oil, station.ketchup };
        Assert.All(sources, s => Assert.False(s.GetComponent<AudioSource>()!.IsPlaying));
        if (row.Sound != CondimentSound.None) Assert.Contains(audio.Played, c => c is "shake" or "squeeze" or "pour");
    }

    [Theory]
    [MemberData(nameof(Condiments))]
    public void What_falls_from_a_condiment_shows_over_an_open_burner_but_not_onto_the_closed_oven_door(string name)
    {
        foreach (var (dish, open) in new[] { (0, true), (7, false) }) // fish on the grill, chops in the oven
        {
            // Each dish gets a new kitchen, so the first dish's condiment and burner state can't
            // affect the second.
            var m = Start();
            CookingKitchen.Select[dish](m)();
            CondimentTable.Named(name).Step(m)();
            Engine.Advance(0.5f);
            var item = chilliPaste._instance!.GameObject.Parent!.Find("CondimentItems/" + name + " Item")!;
            var falling = item.GetComponentsInChildren<Tidewater.Game.Components.HiddenWhile>()
                .Select(f => f.GetComponent<Image>()!).ToList();
            // Assert.All passes on an empty list, so without this check a condiment with no
            // falling parts would prove nothing.
            Assert.NotEmpty(falling);
            Assert.All(falling, image => Assert.Equal(open, image.Enabled));
        }
    }

    [Fact]
    public void Honey_opens_its_jar_and_the_finish_puts_jar_and_cap_away()
    {
        var m = Start();
        m.fish();
        m.honey();
        Assert.True(m.honeyItem.ActiveSelf && m.honeyCap.ActiveSelf && m.honeyJar.ActiveSelf);
        Engine.Advance(1.2f);
        Assert.False(m.honeyItem.ActiveSelf || m.honeyCap.ActiveSelf || m.honeyJar.ActiveSelf);
        Assert.True(chilliPaste._instance!.honeyBottom.ActiveSelf);
    }

    [Fact]
    public void A_finishing_operation_hides_every_animated_item_and_stops_its_shared_sound()
    {
        var m = Start();
        var s = chilliPaste._instance!;
        // Salt, ketchup and honey are shown together, though only pepper finishes below: a finish
        // clears the items of other condiments too.
        m.saltItem.SetActive(true); m.ketchupItem.SetActive(true); m.honeyItem.SetActive(true); m.blocker.SetActive(true);
        s.saltShakerSound(); s.oilSound();
        s.blackPepperImg(); // pepper shares the shaker with salt
        Assert.False(m.saltItem.ActiveSelf || m.ketchupItem.ActiveSelf || m.honeyItem.ActiveSelf || m.blocker.ActiveSelf);
        Assert.True(s.blackPepperBottom.ActiveSelf);
        Assert.False(s.saltShaker.GetComponent<AudioSource>()!.IsPlaying);
        Assert.True(s.oil.GetComponent<AudioSource>()!.IsPlaying);

        s.honeyImg(); // stops no sound at all
        Assert.True(s.oil.GetComponent<AudioSource>()!.IsPlaying);
        s.saltShakerSound();
        Assert.True(s.saltShaker.GetComponent<AudioSource>()!.IsPlaying);
    }

    [Fact]
    public void A_condiment_sound_falls_silent_while_the_game_stands_still_and_goes_on_with_it()
    {
        var m = Start();
        var shaker = chilliPaste._instance!.saltShaker.GetComponent<AudioSource>()!;
        m.fish();
        m.salt();
        Engine.Step(1);
        Assert.True(shaker.IsPlaying);

        Tests.Kitchen.Kitchen.Ui.pause();
        // Five seconds is far longer than the 1.2-second animation, so a blocker still up proves
        // that the animation was held and not merely slow.
        Engine.Advance(5f);
        Assert.False(shaker.IsPlaying);
        Assert.True(m.blocker.ActiveSelf); // the shaking itself stands still too

        Tests.Kitchen.Kitchen.Ui.resume();
        Engine.Step(1);
        Assert.True(shaker.IsPlaying);
        Engine.Advance(1.2f);
        Assert.False(shaker.IsPlaying); // the finish stops it as before
        Assert.True(chilliPaste._instance!.saltBottom.ActiveSelf);
    }

    [Fact]
    public void Cooking_clears_every_condiment_on_the_dish()
    {
        var m = Start();
        m.Prepare(2, 7); // beef steak: seven condiments
        var shown = CondimentTable.Rows.Where(r => Bottom(r.Name).ActiveSelf).Select(r => r.Name).ToArray();
        // Both sides are sorted because the table and the recipe may list the same condiments in
        // different orders.
        Assert.Equal(GameplayRecipe(2).Order(), shown.Order());
        m.cook();
        Assert.All(CondimentTable.Rows, r => Assert.False(Bottom(r.Name).ActiveSelf));
    }

    static string[] GameplayRecipe(int dish) => Tidewater.Game.Scenes.GameplayBuilder.Recipes[dish];

    [Fact]
    public void Every_recipe_uses_known_condiments_at_least_as_many_as_its_dish_needs_and_all_seventeen_are_used()
    {
        var recipes = Tidewater.Game.Scenes.GameplayBuilder.Recipes;
        // Steps needed per dish group, indexed by the group's numeric value. A group with value 1,
        // for example, needs seven, so its recipes must list at least seven condiments.
        int[] group = [5, 7, 4, 2, 3];
        foreach (var dish in DishTable.Rows)
        {
            Assert.True(recipes[dish.Index].Length >= group[(int)dish.Group], dish.Name);
            // An equal count after Distinct means that no recipe names a condiment twice.
            Assert.Equal(recipes[dish.Index].Length, recipes[dish.Index].Distinct().Count());
        }
        // Equality works in both directions: a recipe name missing from the table fails, and so
        // does a table row that no recipe uses.
        Assert.Equal(CondimentTable.Rows.Select(r => r.Name).Order(), recipes.SelectMany(r => r).Distinct().Order());
    }

    [Fact]
    public void A_step_button_is_used_once_and_the_panel_reopens_its_buttons_when_shown_again()
    {
        var m = Start();
        m.Prepare(10, 2);
        Assert.False(m.StepButton(10, 0).Interactable);
        m.cook();
        Engine.Advance(3.5f);
        // Selecting the dish again shows its panel again, and that turns the used buttons back on.
        // Without it the second round of hot dogs could not be prepared.
        m.hotDogs();
        Assert.True(m.StepButton(10, 0).Interactable);
        Assert.True(m.StepButton(10, 1).Interactable);
    }
}
