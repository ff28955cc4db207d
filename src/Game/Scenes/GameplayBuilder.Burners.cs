using Tidewater.Game.Components;
using System.Numerics;
using Tidewater.Game.Cooking;
using Tidewater.Game.Kitchen;
using Tidewater.Platform;
using BurnerTop = Tidewater.Game.Cooking.burnerScript;

namespace Tidewater.Game.Scenes;

// The four burner views: an open grill, a frying pan, a pot and an oven, with their dishes, tops and flames.
public static partial class GameplayBuilder
{
    /// <summary>Seconds the lid (or oven door) stays open, steaming, before it closes and the burner clears.</summary>
    public const float BurnerOpenSeconds = 1.2f;

    // Per burner view 1 … 4: base art, where the raw dish lies, where its top sits, where its flames burn (burner pixels
    // relative to the view's centre).
    static readonly (string art, Vector2 dish, Vector2 top, string topArt, Vector2 flames)[] BurnerLooks =
    [
        ("cooking/burner1_grill", new(0, -10), default, "", new(0, 40)),
        ("cooking/burner2_pan", new(-10, -4), new(-10, -48), "cooking/burner2_pan_top", new(-10, 120)),
        ("cooking/burner3_pot", new(0, -24), new(0, -70), "cooking/burner3_pot_top", new(0, 128)),
        ("cooking/burner4_oven", new(0, 40), new(0, 30), "cooking/burner4_oven_top", new(0, 90)),
    ];

    static void BuildBurners(KitchenLayout k, CookingParts cooking, KitchenGroups groups)
    {
        var m = k.Manager;
        var stage = cooking.BurnerStage;
        stage.LocalPosition = new Vector3(BurnerX, BurnerY, 0);
        var views = new SceneObject[4];
        var tops = new (SceneObject initial, SceneObject open, SceneObject closed)[3];
        m.particlesBurner = new SceneObject[3];
        m.itemsForBurners = new SceneObject[DishTable.Count];

        for (int v = 0; v < 4; v++)
        {
            var look = BurnerLooks[v];
            var view = Ui.Picture("Burner" + (v + 1), stage, look.art, 0, 0, 520, 360).GameObject;
            // Children: 0 flames, 1 the dishes of this burner, 2 sizzle sparks, 3 the top (lidded burners).
            var flames = Flames(view, look.flames, v == 0);
            var dishes = Ui.Node("Dishes", view, look.dish.X, look.dish.Y);
            Sizzle(view, look.dish);
            foreach (var dish in DishTable.Rows)
            {
                if (dish.BurnerView != v + 1) continue;
                var item = Ui.Picture(dish.Name, dishes, "dishes/raw_" + dish.Stem, 0, 0, 200, 140).GameObject;
                item.SetActive(false);
                m.itemsForBurners[dish.Index] = item;
            }
            if (v > 0)
            {
                m.particlesBurner[v - 1] = flames;
                var top = Ui.Node("Top", view, look.top.X, look.top.Y, 360, 200);
                top.AddComponent<BurnerTop>();
                tops[v - 1] = (
                    Ui.Picture("Initial", top, look.topArt + "_initial", 0, 0, 360, 200).GameObject,
                    Ui.Picture("Open", top, look.topArt + "_open", 0, 0, 360, 200).GameObject,
                    Ui.Picture("Closed", top, look.topArt + "_closed", 0, 0, 360, 200).GameObject);
                tops[v - 1].open.SetActive(false);
                tops[v - 1].closed.SetActive(false);
            }
            view.SetActive(false);
            views[v] = view;
        }
        (m.burner1, m.burner2, m.burner3, m.burner4) = (views[0], views[1], views[2], views[3]);
        // The oven keeps its door shut while the dish is seasoned: nothing may be seen falling onto the door.
        foreach (var fall in cooking.Falls) fall.Shown = views[3];

        // The reset component and the one on each lidded view all address the same nine looks, so a reset restores
        // exactly the tops that cooking opened.
        var reset = new SceneObject("BurnerTops", stage);
        m.burnerScript = reset;
        var all = new List<BurnerTop> { reset.AddComponent<BurnerTop>() };
        for (int v = 1; v < 4; v++) all.Add(views[v].GetChild(3).GetComponent<BurnerTop>()!);
        foreach (var t in all)
        {
            (t.inititalTop1, t.openTop1, t.top1) = tops[0];
            (t.inititalTop2, t.openTop2, t.top2) = tops[1];
            (t.inititalTop3, t.openTop3, t.top3) = tops[2];
        }
        for (int s = 0; s < 3; s++) BurnerOpenAnimation(tops[s].open, views[s + 1].GetChild(3).GetComponent<BurnerTop>()!, s);

        // The stoves at the left end of the counter: the burners rest there, lift onto the cooking panel when a dish is
        // chosen and glide back to finish cooking.
        var glide = stage.AddComponent<BurnerGlide>();
        glide.Panel = cooking.Background;
        glide.Views = views;
        glide.OnPanel = stage.LocalPosition;
        glide.StoveScale = StoveScale;
        glide.Stoves = new Vector3[4];
        var counter = groups.Counter;
        for (int v = 0; v < 4; v++)
        {
            var at = new Vector3(StoveX0 + v * StoveStep, StoveY, 0);
            var look = BurnerLooks[v];
            var stove = Ui.Picture("Stove" + (v + 1), counter, look.art, at.X, at.Y, 520 * StoveScale, 360 * StoveScale).GameObject;
            // In the stage's own space: the panels' layer is not centred where the counter's is.
            glide.Stoves[v] = stove.WorldPosition - stage.Parent!.WorldPosition;
            if (v > 0)
                Ui.Picture("Top", stove, look.topArt + "_initial", look.top.X * StoveScale, look.top.Y * StoveScale, 360 * StoveScale, 200 * StoveScale);
        }
    }

    // Four stoves side by side on the counter, left of the first holder. A burner back on its stove is drawn over the
    // counter (it is on the panels' layer), so the stoves must not overlap: a wider one let the pot's steaming lid
    // and handles cover the oven beside it.
    const float StoveScale = 0.29f, StoveX0 = -866, StoveStep = 152, StoveY = 246;

    /// <summary>The flame effect under a burner: a steady row of small flames, with three looks of taller tongues
    /// that the flicker shows and hides at random over it.</summary>
    static SceneObject Flames(SceneObject view, Vector2 at, bool grill)
    {
        var fx = Ui.Node("Flames", view, at.X, at.Y);
        int n = grill ? 5 : 4;
        float step = grill ? 58 : 42;
        var glow = Ui.Picture("Glow", fx, "cooking/flame1", 0, 18, grill ? 320 : 200, 36);
        glow.Color = Color.Hex("#F29E38").WithAlpha(0.4f);
        var steady = Ui.Node("Steady", fx);
        for (int i = 0; i < n; i++)
        {
            var small = Ui.Picture("Flame", steady, "cooking/flame" + (1 + i % 3), (i - (n - 1) / 2f) * step, 8, 30, 40);
            small.Color = Color.White.WithAlpha(grill ? 0.7f : 0.9f);
        }
        var sys = fx.AddComponent<burnerParticlesSystem>();
        var looks = new SceneObject[3];
        for (int p = 0; p < 3; p++)
        {
            var row = Ui.Node("Flicker" + (p + 1), fx);
            for (int i = p % 2; i < n; i += 2)
            {
                var tongue = Ui.Picture("Tongue", row, "cooking/flame" + (1 + (p + i) % 3), (i - (n - 1) / 2f) * step, -6, 40, 56);
                if (grill) tongue.Color = Color.White.WithAlpha(0.8f);
            }
            row.SetActive(false);
            looks[p] = row;
        }
        (sys.particle1, sys.particle2, sys.particle3) = (looks[0], looks[1], looks[2]);
        return fx;
    }

    static void Sizzle(SceneObject view, Vector2 dish)
    {
        var sparks = Ui.Node("Sizzle", view, dish.X, dish.Y);
        for (int i = 0; i < 3; i++)
        {
            var spark = Ui.Picture("Spark", sparks, "cooking/sizzle_spark", -70 + i * 70, -50 + (i % 2) * 30, 30, 30).GameObject;
            var pulse = spark.AddComponent<ScaleTween>();
            pulse.From = new Vector3(0.5f, 0.5f, 1); pulse.To = new Vector3(1.1f, 1.1f, 1);
            pulse.Duration = 0.7f + i * 0.15f; pulse.Style = TweenStyle.PingPong; pulse.Ease = Ease.Sine;
        }
    }

    /// <summary>When the dish is done the top opens and steams for a moment, then closes: the closing operation of that
    /// top clears the burner.</summary>
    static void BurnerOpenAnimation(SceneObject open, BurnerTop top, int slot)
    {
        var replay = open.AddComponent<ReplayOnShow>();
        var sizzle = open.AddComponent<AudioSource>();
        sizzle.Clip = "sizzle";
        replay.OnShown.Add(sizzle.Play);
        for (int i = 0; i < 2; i++)
        {
            var puff = Ui.Picture("Steam", open, "cooking/smoke", -50 + i * 90, -40, 110, 110).GameObject;
            var rise = puff.AddComponent<PositionTween>();
            rise.From = new Vector3(-50 + i * 90, -20, 0); rise.To = new Vector3(-70 + i * 110, -150, 0);
            rise.Duration = BurnerOpenSeconds; rise.Delay = i * 0.15f; rise.Ease = Ease.EaseOut;
            var fade = puff.AddComponent<AlphaTween>();
            fade.From = 0.9f; fade.To = 0; fade.Duration = BurnerOpenSeconds; fade.Delay = i * 0.15f;
        }
        // The open look itself bobs once; its end is the end of the burner's animation.
        var bob = open.AddComponent<PositionTween>();
        bob.From = Vector3.Zero; bob.To = new Vector3(0, -12, 0); bob.Duration = BurnerOpenSeconds; bob.Ease = Ease.Sine;
        bob.OnFinished.Add(slot switch { 0 => top.burner1Closed, 1 => top.burner2Closed, _ => top.burner3Closed });
    }
}
