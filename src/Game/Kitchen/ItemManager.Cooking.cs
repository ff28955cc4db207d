using Tidewater.Game.Cooking;
using Tidewater.Platform;
using BurnerTop = Tidewater.Game.Cooking.burnerScript;

namespace Tidewater.Game.Kitchen;

// Dish selection, the condiment steps, the cook button and cooking into a holder.
public sealed partial class ItemManager
{
    public void fish() => selectDish(0);
    public void legPiece() => selectDish(1);
    public void beefSteak() => selectDish(2);
    public void prawn() => selectDish(3);
    public void lobster() => selectDish(4);
    public void roast() => selectDish(5);
    public void chickenTikka() => selectDish(6);
    public void chops() => selectDish(7);
    public void fishSteak() => selectDish(8);
    public void wings() => selectDish(9);
    public void hotDogs() => selectDish(10);
    public void beacons() => selectDish(11);

    public void garlic() => addCondiment(garlicPasteItem);
    public void soyaSauce() => addCondiment(soyaSauceItem);
    public void ginger() => addCondiment(gingerPasteItem);
    public void seanSead() => addCondiment(seedItem);
    public void oil() => addCondiment(coconutOliveOilItem);
    public void honey() => addCondiment(honeyItem, honeyCap, honeyJar);
    public void blackPepper() => addCondiment(blackPepperItem);
    public void salt() => addCondiment(saltItem);
    public void lemonJuice() => addCondiment(lemonWaterItem);
    public void sugar() => addCondiment(sugarItem);
    public void colves() => addCondiment(cloveItem);
    public void chilliiPaste() => addCondiment(chilliPasteItem);
    public void yougurt() => addCondiment(yougurtItem);
    public void turmeric() => addCondiment(turmericItem);
    public void vinegar() => addCondiment(vinegarItem);
    public void ketchup() => addCondiment(ketchupItem);
    public void mustard() => addCondiment(mustardItem);

    void selectDish(int d)
    {
        var dish = DishTable.Rows[d];
        playButtonTap();
        // The cooking panel covers the counter and cannot be left: with every holder taken, a dish started now could
        // never be cooked, and the player could not reach a holder to make room. Refuse it while the counter is in view.
        if (firstFreeHolder() < 0)
        {
            refuseForFullHolders();
            return;
        }
        rememberBeforeDish();
        // The guided first dish is the one the tutorial waits for: no way out of it.
        leaveDishButton?.SetActive(!tutorialRunning);
        if (tutorialRunning)
        {
            tutorials[2].SetActive(true);
            dullBg.SetActive(true);
        }
        dullBg.SetActive(true);
        itemsForBurners[d].SetActive(true);
        burnerView(dish.BurnerView).SetActive(true);
        if (dish.Slot >= 0) burnerCheck[dish.Slot] = true;
        panels[d].SetActive(true);
        pauseButton.SetActive(false);
        cookBg.SetActive(true);
        index = d;
    }

    // Which dish is being prepared does not matter here: a panel only carries the buttons of its own dish's steps.
    void addCondiment(SceneObject item, SceneObject? then = null, SceneObject? last = null)
    {
        playButtonTap();
        blocker.SetActive(true);
        Engine.Input.SimulateMouseWithTouches = false;
        item.SetActive(true);
        then?.SetActive(true);
        last?.SetActive(true);
        cookButtonCounter++;
    }

    /// <summary>Hides every condiment animation, whichever one was playing.</summary>
    public void turnOffAllAnimatedItems()
    {
        chilliPasteItem.SetActive(false); garlicPasteItem.SetActive(false); gingerPasteItem.SetActive(false);
        ketchupItem.SetActive(false); mustardItem.SetActive(false); blackPepperItem.SetActive(false);
        saltItem.SetActive(false); sugarItem.SetActive(false); coconutOliveOilItem.SetActive(false);
        soyaSauceItem.SetActive(false); vinegarItem.SetActive(false); lemonWaterItem.SetActive(false);
        yougurtItem.SetActive(false); honeyItem.SetActive(false); seedItem.SetActive(false);
        turmericItem.SetActive(false); cloveItem.SetActive(false);
    }

    // The frame tick's part of cooking: the cook button appears once as many steps were played as the dish needs.
    // It never hides the button; cooking does.
    void cookButtonRule()
    {
        if (DishTable.IsDish(index)) totalButtonCount = requiredSteps(index);
        if (cookButtonCounter != 0 && cookButtonCounter == totalButtonCount) cookButton.SetActive(true);
    }

    public void cook()
    {
        playButtonTap();
        int required = totalButtonCount;
        if (DishTable.IsDish(index))
        {
            required = requiredSteps(index);
            totalButtonCount = required;
        }
        // Ready means: each of the dish's first R step buttons has been used (the press makes it non-interactable).
        if (DishTable.IsDish(index) && index < panels.Length)
        {
            var panel = panels[index];
            for (int k = 0; k < required; k++)
            {
                if (panel.GetChild(k).GetComponent<Button>()!.Interactable) Log.Info("2");
                else { Log.Info("1"); buttonPressedCounter++; }
            }
        }
        if (buttonPressedCounter != required)
        {
            buttonPressedCounter = 0;
            return;
        }
        // A cooked dish with nowhere to go would be lost: refuse before anything changes, and show the player why.
        if (firstFreeHolder() < 0)
        {
            buttonPressedCounter = 0;
            refuseForFullHolders();
            return;
        }

        cookButton.SetActive(false);
        cookButtonCounter = 0;
        if (tutorialRunning)
        {
            dullBg2.SetActive(true);
            tutorialImgButton.Interactable = false;
            tutorials[3].SetActive(true);
            dullBg.SetActive(true);
        }
        // The open grill has no top and no animation to wait for: it clears at once.
        if (burner1.ActiveInHierarchy)
        {
            burnerItemsClosed();
            burner1.SetActive(false);
            dullBg.SetActive(false);
        }
        buttonPressedCounter = 0;
        cookBg.SetActive(false);
        openCookedBurnerTop();
        chilliPaste._instance!.turnOffAllBottomsWhenCooked();
        pauseButton.SetActive(true);
        HolderSelection();
    }

    /// <summary>Parks the cooked dish in the lowest free holder of those in use, under its timer and blocker.</summary>
    public void HolderSelection()
    {
        int i = firstFreeHolder();
        if (i < 0 || !DishTable.IsDish(index)) return;
        panels[index].SetActive(false);
        holderAvailability[i] = true;
        timer[i].SetActive(true);
        holderBlockers[i].SetActive(true);
        holders[i].GetChild(index).SetActive(true);
        indexForHolders[i] = index;
    }

    /// <summary>Ends the timers of all twelve holders at once, whatever number of holders is in use.</summary>
    public void timerOff()
    {
        for (int i = 0; i < 12; i++)
        {
            holderBlockers[i].SetActive(false);
            timer[i].SetActive(false);
        }
    }

    int requiredSteps(int d) => DishTable.Rows[d].Group switch
    {
        StepGroup.a => totalButtonCount_a,
        StepGroup.b => totalButtonCount_b,
        StepGroup.c => totalButtonCount_c,
        StepGroup.d => totalButtonCount_d,
        _ => totalButtonCount_e,
    };

    // Only the first set slot opens its top: one dish is cooked at a time.
    void openCookedBurnerTop()
    {
        for (int slot = 0; slot < 3; slot++)
        {
            if (!burnerCheck[slot]) continue;
            var top = burnerView(slot + 2).GetChild(3).GetComponent<BurnerTop>()!;
            if (slot == 0) top.burnerTop1Change();
            else if (slot == 1) top.burnerTop2Change();
            else top.burnerTop3Change();
            particlesBurner[slot].SetActive(false);
            burnerCheck[slot] = false;
            return;
        }
    }

    SceneObject burnerView(int n) => n switch { 1 => burner1, 2 => burner2, 3 => burner3, _ => burner4 };

    int firstFreeHolder()
    {
        int n = Math.Min(holderQuantity, holderAvailability.Length);
        for (int i = 0; i < n; i++)
            if (!holderAvailability[i]) return i;
        return -1;
    }

    void refuseForFullHolders()
    {
        Log.Warning("no free holder");
        alertFullHolders();
    }

    void alertFullHolders()
    {
        int n = Math.Min(holderQuantity, holders.Length);
        for (int i = 0; i < n; i++) holders[i].GetComponent<HolderAlert>()?.Play();
    }

    bool tutorialRunning => Engine.Prefs.GetInt(PrefKeys.Tutorial) != 1;

    void playButtonTap() => buttonTapSound.GetComponent<AudioSource>()?.Play();
}
