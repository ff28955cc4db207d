using Tidewater.Game.Cooking;
using Tidewater.Platform;

namespace Tidewater.Game.Scenes;

// The counter across the lower middle and its twelve holders: six usable ones in a row right of the burners, six more
// kept hidden (dishes are only ever parked in the first six). Each holder keeps its cooked dishes (children 0..11)
// and dressed dishes (12..23); its countdown and its blocker sit just above it.
public static partial class GameplayBuilder
{
    const int HolderCount = 12, UsableHolders = 6;
    const float CounterY = 270, HolderY = 250, HolderX0 = -240, HolderStep = 190, BinX = 880;

    /// <summary>The holders on the counter and the countdown over each, by holder index, and the bin.</summary>
    sealed record CounterParts(SceneObject[] Holders, SceneObject[] Timers, PlateBin Bin);

    static CounterParts BuildCounter(KitchenLayout k, KitchenGroups groups)
    {
        var m = k.Manager;
        var group = groups.Counter;
        Ui.Picture("CounterTop", group, "kitchen/counter", 0, CounterY);

        m.holders = new SceneObject[HolderCount];
        m.timer = new SceneObject[HolderCount];
        m.holderBlockers = new SceneObject[HolderCount];
        m.holderAvailability = new bool[HolderCount];
        m.readyToServe = new bool[HolderCount];
        m.indexForHolders = new int[HolderCount];

        // At the counter's right end, past the last holder: a dish dragged here is thrown away. Pressed (a click, its key,
        // the focus), it opens, and the plate pressed next goes in it.
        var bin = Ui.Button("Bin", group, "kitchen/bin", BinX, HolderY - 8, null);
        bin.ClickSound = null;
        bin.Tooltip = KitchenTexts.BinHint;
        bin.GameObject.AddComponent<Components.QuickKey>().Key = Key.Bin;
        var breathe = bin.GameObject.AddComponent<ScaleTween>();
        breathe.To = new System.Numerics.Vector3(1.1f, 1.1f, 1); breathe.Duration = 0.6f; breathe.Style = TweenStyle.PingPong; breathe.Ease = Ease.Sine;
        breathe.Enabled = false;
        var plateBin = bin.GameObject.AddComponent<PlateBin>();
        plateBin.Manager = m;
        bin.OnClick.Add(plateBin.press);

        for (int i = 0; i < HolderCount; i++)
        {
            // The hidden six share the places of the usable ones.
            float x = HolderX0 + (i % UsableHolders) * HolderStep;
            var holder = Ui.Picture("Holder" + (i + 1), group, "kitchen/holder", x, HolderY, raycast: true).GameObject;
            // No tooltip: the dish on it speaks for itself, a slot number means nothing to a player.
            holder.AddComponent<Button>();
            var drag = holder.AddComponent<PlateDrag>();
            (drag.Manager, drag.Slot, drag.Bin) = (m, i, bin.GameObject);
            // One key a place: of the two holders sharing it, the one shown takes it.
            holder.AddComponent<Components.QuickKey>().Key = Key.Holder1 + i % UsableHolders;
            foreach (var dish in DishTable.Rows)
                Ui.Picture("Cooked " + dish.Stem, holder, "dishes/cooked_" + dish.Stem, 0, -18).GameObject.SetActive(false);
            foreach (var dish in DishTable.Rows)
                Ui.Picture("Dressed " + dish.Stem, holder, "dishes/served_" + dish.Stem, 0, -22).GameObject.SetActive(false);
            m.holders[i] = holder;

            // The holder's countdown; the cooking area gives it its ring and text.
            var timer = Ui.Node("Timer" + (i + 1), group, x, HolderY - 95, 100, 100);
            timer.SetActive(false);
            m.timer[i] = timer;

            var blocker = Ui.Picture("HolderBlocker" + (i + 1), group, "kitchen/holder_blocker", x, HolderY, raycast: true).GameObject;
            blocker.SetActive(false);
            m.holderBlockers[i] = blocker;

            if (i >= UsableHolders) holder.SetActive(false);
        }
        // Over the counter, left of the bin, clear of the holders' timers.
        plateBin.Hint = Ui.Hint("BinHint", group, BinX - 420, HolderY - 170, 840);
        plateBin.Hint.Seconds = 8; // long enough to read and act on; the bin goes on breathing while it is open
        return new CounterParts(m.holders, m.timer, plateBin);
    }
}
