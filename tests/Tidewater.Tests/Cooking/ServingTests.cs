/*
 * Tests dressing a cooked dish with garnishes and sending it to a holder with serve. OpenServing
 * puts the scene in the state a tap on a holder would give, so no cooking is needed first, and
 * PlaceGarnishes clicks the panel's buttons in order. The tests then check that serve acts only
 * with all garnishes placed and a holder free, and what it clears, parks and sounds. Others call
 * checkWhichPlateToTurnOff directly to see which plate children it hides, shows or leaves alone.
 */
using Tidewater.Game.Cooking;
using Tidewater.Platform;
using Xunit;
using static Tidewater.Tests.Cooking.CookingKitchen;

namespace Tidewater.Tests.Cooking;

public class ServingTests
{
    /// <summary>
    /// The second number is how many garnish buttons the dish's serving panel has, and all of them
    /// must be used.
    /// </summary>
    [Theory]
    [InlineData(0, 5)] [InlineData(1, 6)] [InlineData(2, 5)] [InlineData(3, 5)] [InlineData(4, 6)] [InlineData(5, 4)]
    [InlineData(6, 5)] [InlineData(7, 5)] [InlineData(8, 5)] [InlineData(9, 4)] [InlineData(10, 3)] [InlineData(11, 5)]
    public void Serve_waits_for_every_garnish_then_parks_the_dressed_dish_and_clears_its_plate(int dish, int garnishes)
    {
        var m = Start();
        var plate = m.Plate(dish);
        var row = DishTable.Rows[dish];
        m.holderAvailability[0] = true; // taken: the dressed dish goes to the next free holder
        m.OpenServing(dish);
        // One garnish short, so the first call of serve must leave the panel, the plate and the
        // holders as they are.
        m.PlaceGarnishes(dish, garnishes - 1);
        m.serve();
        Assert.True(m.servingPanels[dish].ActiveSelf);
        Assert.True(plate.ActiveSelf);
        Assert.False(m.holderAvailability[1]);

        m.PlaceGarnishes(dish, garnishes); // the used ones again, then the last
        // Counted before serving, because serve hides the garnishes again and the final loop would
        // then pass even if none had been placed.
        int shownBefore = Enumerable.Range(0, row.PlateChildren).Count(c => plate.GetChild(c).ActiveSelf);
        Assert.True(shownBefore > garnishes); // garnishes went onto the plate
        m.serve();
        Assert.False(m.servingPanels[dish].ActiveSelf);
        Assert.False(m.serveBg.ActiveSelf);
        Assert.False(m.dullBg.ActiveSelf);
        Assert.False(plate.ActiveSelf);
        Assert.True(m.pauseButton.ActiveSelf);
        Assert.True(m.holderAvailability[1] && m.readyToServe[1]);
        Assert.Equal(dish, m.indexForHolders[1]);
        // Dressed looks follow the twelve cooked ones in a holder, so dish 9 shows child 21.
        Assert.True(m.holders[1].GetChild(dish + 12).ActiveSelf);
        for (int c = 0; c < row.PlateChildren; c++)
            Assert.Equal(DishTable.IsKept(row, c), plate.GetChild(c).ActiveSelf);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(9)]
    public void The_prawn_and_wings_plates_show_their_kept_children_again(int dish)
    {
        var m = Start();
        var plate = m.Plate(dish);
        // Both children are hidden by hand, so seeing them afterwards proves that the call shows
        // them and does not merely leave them alone.
        plate.GetChild(4).SetActive(false);
        plate.GetChild(5).SetActive(false);
        m.checkWhichPlateToTurnOff(dish);
        Assert.True(plate.GetChild(4).ActiveSelf && plate.GetChild(5).ActiveSelf);
    }

    [Fact]
    public void Other_plates_leave_their_kept_child_as_it_was()
    {
        var m = Start();
        // Child 3 is the kept one on the fish plate and child 4 is not. Each is set to the
        // opposite of its usual state after clearing: 3 stays hidden because it isn't touched, and
        // 4 is hidden by the call.
        m.fishPlate.GetChild(3).SetActive(false);
        m.fishPlate.GetChild(4).SetActive(true);
        m.checkWhichPlateToTurnOff(0);
        Assert.False(m.fishPlate.GetChild(3).ActiveSelf);
        Assert.False(m.fishPlate.GetChild(4).ActiveSelf);
        // Dishes run from 0 to 11, so 12 and -1 lie just outside on either side. The test passes
        // if neither call throws.
        m.checkWhichPlate(12);
        m.checkWhichPlateToTurnOff(-1); // outside the menu: nothing happens
    }

    [Fact]
    public void A_garnish_press_places_its_objects_and_plays_the_placement_sound_each_time()
    {
        var m = Start();
        var audio = (SilentAudio)Engine.Audio;
        var p = m.fishPlate.GetComponent<FishPlate>()!;
        m.checkWhichPlate(0);
        p.cucumberClick();
        Assert.All(p.cucumber, c => Assert.True(c.ActiveSelf));
        Assert.False(p.tomato[0].ActiveSelf);
        // The first click has already made a pop, so the second is measured against this count.
        int pops = audio.Played.Count(c => c == "pop");
        p.cucumberClick();
        Assert.Equal(pops + 1, audio.Played.Count(c => c == "pop"));
    }

    [Fact]
    public void The_serve_bell_rings_only_when_the_plate_goes_out()
    {
        var m = Start();
        var audio = (SilentAudio)Engine.Audio;
        var button = m.serveBg.Find("ServeButton")!.GetComponent<Button>()!;
        // A local function counts afresh at each call, so it sees sounds played since the last
        // check.
        int Bells() => audio.Played.Count(c => c == "serve");
        m.OpenServing(10);

        m.PlaceGarnishes(10, 2);
        button.OnPointerClick();
        Assert.True(m.servingPanels[10].ActiveSelf);
        Assert.Equal(0, Bells());
        Assert.Contains("tap", audio.Played);

        m.PlaceGarnishes(10, 3);
        // All three garnishes are on now, so a full counter is the only thing that keeps the bell
        // silent.
        for (int i = 0; i < 6; i++) m.holderAvailability[i] = true;
        button.OnPointerClick();
        Assert.Equal(0, Bells());

        m.holderAvailability[2] = false;
        button.OnPointerClick();
        Assert.False(m.servingPanels[10].ActiveSelf);
        Assert.Equal(1, Bells());
    }

    [Fact]
    public void In_the_tutorial_serve_leaves_overlay_5_up_without_the_dimming()
    {
        var m = Start();
        m.EnsureTutorials();
        Engine.Prefs.SetInt("Tutorial", 0);
        m.OpenServing(1);
        m.PlaceGarnishes(1, 6);
        m.serve();
        Assert.True(m.tutorials[5].ActiveSelf);
        // OpenServing switched the dimming on, so its absence here is the work of serve, even with
        // the tutorial overlay showing.
        Assert.False(m.dullBg.ActiveSelf);
    }

    [Fact]
    public void With_every_holder_taken_serve_keeps_the_panel_and_plate_and_shakes_the_holders()
    {
        var m = Start();
        for (int i = 0; i < 6; i++) m.holderAvailability[i] = true;
        // OpenServing sets the state directly, so the panel opens even with all holders taken.
        m.OpenServing(10);
        m.PlaceGarnishes(10, 3);
        Log.Clear();
        m.serve();
        Assert.Contains("[warning] no free holder", Log.Lines);
        Assert.True(m.servingPanels[10].ActiveSelf && m.serveBg.ActiveSelf && m.dullBg.ActiveSelf);
        Assert.True(m.hotDogPlate.ActiveSelf);
        // The fries stand for the placed garnishes, which a refused serve must leave on the plate.
        Assert.True(m.hotDogPlate.GetComponent<hotDogPlate>()!.fries.ActiveSelf);
        Assert.DoesNotContain(true, m.readyToServe);
        Assert.All(m.holders[..6], h => Assert.True(h.GetComponent<HolderAlert>()!.Shaking));

        m.holderAvailability[5] = false;
        // The garnishes are still in place, so freeing one holder is enough for the same dish to
        // go out.
        m.serve();
        Assert.True(m.readyToServe[5]);
        Assert.False(m.servingPanels[10].ActiveSelf);
    }
}
