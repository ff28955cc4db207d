using Tidewater.Game.Cooking;
using Tidewater.Game.Kitchen;
using Tidewater.Game.Progression;
using Tidewater.Platform;

namespace Tidewater.Tools.Autoplay;

/// <summary>The bot in the kitchen. It looks at what a player sees (dialogs, order bubbles, what each holder shows,
/// which buttons are lit) and picks the one thing to tap next: dialogs first, then the open panel, then plates that
/// someone is waiting for, cooked dishes to dress, and a new dish for the most impatient order.</summary>
sealed class KitchenPlay
{
    const int Dishes = DishTable.Count, UsableHolders = 6;
    readonly Random _rng;
    readonly AutoplayStats _stats;
    readonly int[] _wanted = new int[Dishes];
    readonly float[] _urgency = new float[Dishes];
    readonly int[] _inHand = new int[Dishes];
    ItemManager? _m;
    double _nextPause, _resumeAt = -1, _nextOffer;
    int _deliveringHolder = -1, _deliveringDish = -1;

    public KitchenPlay(Random rng, AutoplayStats stats) { _rng = rng; _stats = stats; }

    /// <summary>The next thing to tap, a key to press, or nothing (wait and look again).</summary>
    public SceneObject? Next(double now, out bool backKey)
    {
        backKey = false;
        var m = ItemManager._instance;
        var ui = UiHandler._instance;
        if (m == null || ui == null || m.GameObject.IsDestroyed) return null;
        if (!ReferenceEquals(m, _m))
        {
            _m = m;
            _stats.Runs++;
            _deliveringHolder = -1;
            _nextPause = now + Minutes(2, 6);
            _nextOffer = now + Minutes(10, 25);
        }
        CountDelivery(m);

        // The kitchen shows one dialog at a time, over everything; answer it.
        var rewarded = RewardedVideoManger.instance;
        if (DialogQueue._instance is { Shown: { } shown } && Look.Shown(shown.GameObject))
        {
            var dialog = shown.GameObject;
            if (dialog == ui.FailPanel) { _stats.FailedRuns++; return Look.Button(dialog, _rng.Next(100) < 85 ? "Retry" : "Home"); }
            if (dialog == ui.pausePanel)
            {
                if (_resumeAt < 0) _resumeAt = now + 2f;
                if (now < _resumeAt) return null;
                _resumeAt = -1;
                return Look.Button(dialog, _rng.Next(100) < 3 ? "Home" : "Resume");
            }
            if (dialog == m.xpDialogue) return Look.Button(dialog, "Next");
            if (dialog == ui.rateUsPanel) return Look.Button(dialog, _rng.Next(100) < 20 ? "Rate us" : "Not now");
            if (dialog == m.rushHourPopup) return Look.Button(dialog, "Start");
            if (Array.IndexOf(m.tutorials, dialog) >= 0) return Look.Button(dialog, "Next");
            // The offer: watched or declined; one that no longer holds time granted nothing at the top level.
            bool open = Engine.Clock.IsHeldBy(dialog);
            return Look.Button(dialog, open && _rng.Next(100) < 70 ? "Watch" : "No");
        }
        for (int t = 0; t < m.tutorials.Length; t++)
            if (Look.Shown(m.tutorials[t])) return Look.Button(m.tutorials[t], "Next");

        // An open panel is finished before anything else.
        int serving = OpenPanel(m.servingPanels);
        if (serving >= 0) return NextGarnish(m, m.servingPanels[serving]);
        int cooking = OpenPanel(m.panels);
        if (cooking >= 0) return NextStep(m, m.panels[cooking]);

        // Now and then a break: the pause button, or the back key as a phone player would.
        if (now >= _nextPause && Look.Pressable(m.pauseButton))
        {
            _nextPause = now + Minutes(2, 6);
            _resumeAt = now + 1f + (float)_rng.NextDouble() * 4f;
            _stats.Pauses++;
            if (_rng.Next(3) == 0) { backKey = true; return null; }
            return m.pauseButton;
        }
        if (now >= _nextOffer && rewarded != null && Look.Pressable(rewarded.offerButton?.GameObject))
        {
            _nextOffer = now + Minutes(10, 25);
            return rewarded.offerButton!.GameObject;
        }

        ReadOrders(m);
        // Plates someone is waiting for go out first, then cooked dishes whose timer has run get dressed.
        for (int i = 0; i < UsableHolders && i < m.holders.Length; i++)
        {
            var h = m.holders[i];
            int dressed = Look.ShownChild(h, Dishes, 2 * Dishes) - Dishes;
            if (dressed >= 0 && _wanted[dressed] > 0 && Look.Pressable(h))
            {
                _deliveringHolder = i;
                _deliveringDish = dressed;
                return h;
            }
        }
        for (int i = 0; i < UsableHolders && i < m.holders.Length; i++)
        {
            var h = m.holders[i];
            if (Look.ShownChild(h, 0, Dishes) >= 0 && !Look.Shown(m.holderBlockers[i]) && Look.Pressable(h)) return h;
        }
        return NextDish(m);
    }

    /// <summary>A tap on a ready plate counts as served once the plate has left its holder.</summary>
    void CountDelivery(ItemManager m)
    {
        if (_deliveringHolder < 0) return;
        if (!m.holders[_deliveringHolder].GetChild(_deliveringDish + Dishes).ActiveSelf) _stats.PlatesServed++;
        _deliveringHolder = -1;
    }

    /// <summary>The dialog on screen that took hold of the clock last, or null.</summary>
    static int OpenPanel(SceneObject[] panels)
    {
        for (int d = 0; d < panels.Length; d++)
            if (Look.Shown(panels[d])) return d;
        return -1;
    }

    /// <summary>The preparation steps in order, then cook as soon as the button shows; nothing while a step plays.</summary>
    static SceneObject? NextStep(ItemManager m, SceneObject panel)
    {
        if (Look.Shown(m.blocker)) return null;
        if (Look.Pressable(m.cookButton)) return m.cookButton;
        for (int k = 0; k < panel.ChildCount; k++)
            if (Look.Pressable(panel.GetChild(k))) return panel.GetChild(k);
        return null;
    }

    static SceneObject? NextGarnish(ItemManager m, SceneObject panel)
    {
        for (int k = 0; k < panel.ChildCount; k++)
            if (Look.Pressable(panel.GetChild(k))) return panel.GetChild(k);
        return Look.Button(m.serveBg, "ServeButton");
    }

    /// <summary>Counts the bubbles showing each dish (with the emptiest patience among them) and the dishes already on
    /// the counter.</summary>
    void ReadOrders(ItemManager m)
    {
        Array.Clear(_wanted);
        Array.Clear(_inHand);
        for (int d = 0; d < Dishes; d++) _urgency[d] = 2f;
        foreach (var bubble in m.orderHolders)
        {
            if (!Look.Shown(bubble)) continue;
            for (int d = 0; d < Dishes && d < bubble.ChildCount; d++)
            {
                var icon = bubble.GetChild(d);
                if (!icon.ActiveSelf) continue;
                _wanted[d]++;
                float fill = icon.GetComponent<Image>()?.FillAmount ?? 1f;
                if (fill < _urgency[d]) _urgency[d] = fill;
            }
        }
        for (int i = 0; i < UsableHolders && i < m.holders.Length; i++)
        {
            var h = m.holders[i];
            int d = Look.ShownChild(h, 0, 2 * Dishes);
            if (d >= 0) _inHand[d % Dishes]++;
        }
    }

    /// <summary>The most impatient order that nothing on the counter answers yet, if its button is open and a holder is free.</summary>
    SceneObject? NextDish(ItemManager m)
    {
        bool free = false;
        for (int i = 0; i < UsableHolders && i < m.holders.Length; i++)
            if (Look.ShownChild(m.holders[i], 0, 2 * Dishes) < 0 && !Look.Shown(m.holderBlockers[i])) { free = true; break; }
        if (!free) return null;
        int best = -1;
        for (int d = 0; d < Dishes; d++)
        {
            if (_wanted[d] <= _inHand[d]) continue;
            var button = DishButton(m, d);
            if (!Look.Pressable(button)) continue;
            if (best < 0 || _urgency[d] < _urgency[best]) best = d;
        }
        return best < 0 ? null : DishButton(m, best);
    }

    static SceneObject? DishButton(ItemManager m, int d)
    {
        if (d < m.afterTutorialUnlockButtons.Length) return m.afterTutorialUnlockButtons[d]?.GameObject;
        int k = d - m.afterTutorialUnlockButtons.Length;
        return k < m.buttons.Length ? m.buttons[k]?.GameObject : null;
    }

    float Minutes(int min, int max) => 60f * (min + (float)_rng.NextDouble() * (max - min));
}
