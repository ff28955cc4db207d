using System.Numerics;
using Tidewater.Game.Components;
using Tidewater.Game.Cooking;
using Tidewater.Game.Kitchen;
using Tidewater.Platform;

namespace Tidewater.Game.Scenes;

// The cooking panel: its background, the condiment station with its animations, the step buttons and the cook button.
public static partial class GameplayBuilder
{
    /// <summary>Where the burner views stand on the cooking panel; the dish lies at about this point.</summary>
    public const float BurnerX = -340, BurnerY = 10;

    /// <summary>Each dish's preparation steps, in button order; the first R of them are the ones cooking checks.</summary>
    public static readonly string[][] Recipes =
    [
        ["Lemon Juice", "Black Pepper", "Salt", "Garlic Paste", "Oil"],                                   // fish
        ["Yoghurt", "Chilli Paste", "Garlic Paste", "Ginger Paste", "Turmeric"],                          // leg piece
        ["Oil", "Salt", "Black Pepper", "Garlic Paste", "Soya Sauce", "Vinegar", "Mustard"],               // beef steak
        ["Oil", "Garlic Paste", "Chilli Paste", "Lemon Juice", "Salt"],                                   // prawn
        ["Garlic Paste", "Lemon Juice", "Oil", "Salt"],                                                   // lobster
        ["Oil", "Salt", "Black Pepper", "Garlic Paste", "Lemon Juice", "Honey", "Cloves"],                // roast
        ["Yoghurt", "Ginger Paste", "Garlic Paste", "Turmeric", "Chilli Paste"],                          // chicken tikka
        ["Oil", "Garlic Paste", "Salt", "Black Pepper", "Vinegar"],                                       // chops
        ["Soya Sauce", "Ginger Paste", "Sugar", "Sesame Seeds", "Oil"],                                   // fish steak
        ["Honey", "Mustard", "Soya Sauce", "Chilli Paste", "Salt"],                                       // wings
        ["Ketchup", "Mustard"],                                                                          // hot dogs
        ["Sugar", "Black Pepper", "Honey"],                                                              // bacon
    ];

    // The first row of step buttons sits on the tiled wall, the second on the worktop, each with its name clear of the
    // seam between them, on two lines too (panel pixels relative to the step group).
    const float StepRowY = -136, StepRowStep = 231, StepNameY = 106;

    // Step buttons stand StepColumn apart and their names are a little narrower, so neighbouring names never touch; the
    // four columns keep inside the panel's frame on the right and clear of the wall's tiles on the left.
    const float StepColumn = 162, StepNameWidth = 148;

    /// <summary>The smallest text a player must read, in design pixels: 10 pixels on the smallest window (640×360) even
    /// with the banner up, 20 at 1280×720.</summary>
    public const float MinReadableText = 33;

    /// <summary>What the burners fit into: the panel's background, the stage their views stand on (drawn over the
    /// panel and under the condiments), what falls from the condiments; and each dish's step panel by dish index.</summary>
    sealed record CookingParts(SceneObject Background, SceneObject BurnerStage, List<HiddenWhile> Falls, SceneObject[] StepPanels);

    static CookingParts BuildCooking(KitchenLayout k)
    {
        var m = k.Manager;
        m.cookBg = Ui.Picture("CookBg", k.Panels, "cooking/cooking_panel_bg", 0, -20, 1400, 700, raycast: true).GameObject;
        var leave = Ui.Button("LeaveDish", m.cookBg, "ui/button_blue", -540, -275, m.leaveDish, 220, 90, KitchenTexts.LeaveDish, 36);
        leave.Tooltip = "Put this dish back";
        m.leaveDishButton = leave.GameObject;
        m.stepHint = Ui.Hint("StepHint", m.cookBg, -330, 275, 660);
        m.cookBg.SetActive(false);
        var stage = Ui.Node("BurnerStage", k.Panels);

        var station = BuildStation(k);
        var items = BuildCondimentItems(k, station);
        BuildCookingPanels(k);

        var cook = Ui.Button("CookButton", k.Panels, "cooking/cook_button", 360, 250, m.cook, label: "Cook");
        cook.ClickSound = null;
        // Between the flame on its left and its rounded right end.
        var cookLabel = cook.GameObject.GetChild(0);
        cookLabel.LocalPosition = new Vector3(55, -4, 0);
        cookLabel.Size = new Vector2(170, 90);
        m.cookButton = cook.GameObject;
        m.cookButton.SetActive(false);
        return new CookingParts(m.cookBg, stage, items.GetComponentsInChildren<HiddenWhile>(true), m.panels);
    }

    /// <summary>The condiment station with what each condiment leaves on the dish, scattered over it so they add up.</summary>
    static chilliPaste BuildStation(KitchenLayout k)
    {
        var bottoms = Ui.Node("Bottoms", k.Panels, BurnerX, BurnerY - 14);
        var o = new SceneObject("CondimentStation", k.Panels);
        var s = o.AddComponent<chilliPaste>();
        for (int i = 0; i < CondimentTable.Rows.Length; i++)
        {
            var row = CondimentTable.Rows[i];
            float angle = i * 2.4f; // golden-angle steps spread seventeen spots evenly over the dish
            float r = 0.35f + 0.65f * (i + 0.5f) / CondimentTable.Rows.Length;
            var img = Ui.Picture(row.Name, bottoms, row.BottomArt, MathF.Cos(angle) * 64 * r, MathF.Sin(angle) * 34 * r, 52, 52 * ArtAspect(row.BottomArt));
            img.Color = row.Tint;
            img.GameObject.SetActive(false);
            row.SetBottom(s, img.GameObject);
        }
        s.saltShaker = Loop(o, "ShakerSound", "shake");
        s.paste = Loop(o, "PasteSound", "squeeze");
        s.oil = Loop(o, "OilSound", "pour");
        s.ketchup = Loop(o, "KetchupSound", "squeeze");
        return s;
    }

    static float ArtAspect(string art)
    {
        var sp = Tidewater.Game.Art.ArtCatalog.Get(art);
        return sp.Height / sp.Width;
    }

    static SceneObject Loop(SceneObject parent, string name, string clip)
    {
        var o = new SceneObject(name, parent);
        var a = o.AddComponent<AudioSource>();
        a.Clip = clip;
        a.Loop = true;
        o.AddComponent<SilentWhileStill>();
        return o;
    }

    /// <summary>Each condiment's short animation over the pan; its end hands over to the station's finishing operation.</summary>
    static SceneObject BuildCondimentItems(KitchenLayout k, chilliPaste station)
    {
        var m = k.Manager;
        var items = Ui.Node("CondimentItems", k.Panels, BurnerX + 130, BurnerY - 200);
        foreach (var row in CondimentTable.Rows)
        {
            var root = Ui.Node(row.Name + " Item", items);
            var replay = root.AddComponent<ReplayOnShow>();
            var sound = row.Sound switch
            {
                CondimentSound.Paste => station.pasteSound,
                CondimentSound.Ketchup => station.ketchupSound,
                CondimentSound.Oil => station.oilSound,
                CondimentSound.Shaker => station.saltShakerSound,
                _ => (Action?)null,
            };
            if (sound != null) replay.OnShown.Add(sound);
            var driver = row.Motion switch
            {
                CondimentMotion.Tip => TipMotion(root, row),
                CondimentMotion.Squeeze => SqueezeMotion(root, row),
                CondimentMotion.Shake => ShakeMotion(root, row),
                _ => DrizzleMotion(root, row, m),
            };
            driver.OnFinished.Add(row.Finish(station));
            root.SetActive(false);
            row.SetItem(m, root);
        }
        station.honeyJar = m.honeyJar;
        station.honeyCap = m.honeyCap;
        return items;
    }

    // A jar or bottle tips towards the pan; halfway through, the stream (or a cloud of powder) starts falling.
    static Tween TipMotion(SceneObject root, CondimentRow row)
    {
        bool powder = row.BottomArt == "cooking/powder_puff";
        var fall = powder
            ? Ui.Picture("Puff", root, "cooking/powder_puff", -95, 120, 90, 60)
            : Ui.Picture("Stream", root, "cooking/pour_stream", -92, 95, 26, 130);
        fall.Color = TintOr(row.Tint, powder ? Color.Hex("#E8DCC8") : Color.Hex("#F2D27A"));
        Fade(fall.GameObject, 0.3f, 0.25f);
        Falling(fall.GameObject);
        var prop = Ui.Picture("Prop", root, row.Prop, 0, 0, 140, 180).GameObject;
        var tip = prop.AddComponent<RotationTween>();
        tip.From = 0; tip.To = -105; tip.Duration = 0.85f; tip.Ease = Ease.EaseOut;
        return tip;
    }

    // A squeeze bottle hangs upside down over the pan and is squeezed; drops fall from its nozzle.
    static Tween SqueezeMotion(SceneObject root, CondimentRow row)
    {
        for (int i = 0; i < 3; i++)
        {
            var drop = Ui.Picture("Drop", root, "cooking/drop", -20 + i * 14, 110, 22, 30);
            drop.Color = row.Name == "Ketchup" ? Color.Hex("#D8453B") : Color.Hex("#F2C230");
            Falling(drop.GameObject);
            var fall = drop.GameObject.AddComponent<PositionTween>();
            fall.From = new Vector3(-20 + i * 14, 100, 0); fall.To = new Vector3(-40 + i * 10, 190, 0);
            fall.Duration = 0.35f; fall.Delay = 0.1f + i * 0.12f; fall.Style = TweenStyle.Loop;
        }
        var prop = Ui.Picture("Prop", root, row.Prop, -10, 0, 140, 180).GameObject;
        prop.Rotation = 180;
        var squeeze = prop.AddComponent<ScaleTween>();
        squeeze.From = Vector3.One; squeeze.To = new Vector3(1.16f, 0.86f, 1); squeeze.Duration = 0.75f; squeeze.Ease = Ease.EaseInOut;
        return squeeze;
    }

    // A shaker turned over the pan, shaken from side to side while powder falls.
    static Tween ShakeMotion(SceneObject root, CondimentRow row)
    {
        var puff = Ui.Picture("Puff", root, "cooking/powder_puff", -40, 130, 100, 66);
        puff.Color = TintOr(row.Tint, Color.Hex("#E8DCC8"));
        Falling(puff.GameObject);
        var billow = puff.GameObject.AddComponent<ScaleTween>();
        billow.From = new Vector3(0.7f, 0.7f, 1); billow.To = new Vector3(1.1f, 1.1f, 1); billow.Duration = 0.3f; billow.Style = TweenStyle.PingPong;
        var prop = Ui.Picture("Prop", root, row.Prop, 0, 0, 140, 180).GameObject;
        var wiggle = prop.AddComponent<RotationTween>();
        wiggle.From = -160; wiggle.To = -125; wiggle.Duration = 0.15f; wiggle.Style = TweenStyle.PingPong; wiggle.Ease = Ease.Sine;
        var travel = prop.AddComponent<PositionTween>();
        travel.From = new Vector3(10, -10, 0); travel.To = new Vector3(-30, 10, 0); travel.Duration = 0.9f; travel.Ease = Ease.EaseInOut;
        return travel;
    }

    // The honey jar stands open beside the pan, its cap lifted off, while the dipper drizzles over the dish.
    static Tween DrizzleMotion(SceneObject root, CondimentRow row, ItemManager m)
    {
        var items = root.Parent!;
        m.honeyJar = Ui.Picture("HoneyJar", items, "cooking/honey_jar", 150, 70, 112, 144).GameObject;
        m.honeyJar.SetActive(false);
        m.honeyCap = Ui.Picture("HoneyCap", items, "cooking/honey_cap", 150, -10, 96, 56).GameObject;
        var lift = m.honeyCap.AddComponent<PositionTween>();
        lift.From = new Vector3(150, 6, 0); lift.To = new Vector3(215, -30, 0); lift.Duration = 0.4f; lift.Ease = Ease.EaseOut;
        m.honeyCap.AddComponent<ReplayOnShow>();
        m.honeyCap.SetActive(false);

        var trickle = Ui.Picture("Trickle", root, "cooking/pour_stream", -30, 150, 16, 110);
        trickle.Color = row.Tint.WithAlpha(1f);
        Fade(trickle.GameObject, 0.2f, 0.3f);
        Falling(trickle.GameObject);
        var dipper = Ui.Picture("Prop", root, row.Prop, -30, 40, 70, 180).GameObject;
        var sway = dipper.AddComponent<RotationTween>();
        sway.From = 25; sway.To = -20; sway.Duration = 1f; sway.Ease = Ease.Sine;
        return sway;
    }

    /// <summary>What falls from a condiment onto the dish; the burners' area names the view it must not fall on.</summary>
    static void Falling(SceneObject o) => o.AddComponent<HiddenWhile>();

    static void Fade(SceneObject o, float delay, float duration)
    {
        var a = o.AddComponent<AlphaTween>();
        a.From = 0; a.To = o.GetComponent<Image>()!.Color.A; a.Delay = delay; a.Duration = duration;
    }

    static Color TintOr(Color tint, Color fallback) => tint == Color.White ? fallback : tint.WithAlpha(1f);

    /// <summary>The names under one panel's buttons drawn at one size, however long each is in the player's language.</summary>
    static void OneSize(SceneObject panel, Text[] names)
    {
        var one = panel.AddComponent<OneTextSize>();
        one.Labels = names;
        one.Designed = MinReadableText;
    }

    static void BuildCookingPanels(KitchenLayout k)
    {
        var m = k.Manager;
        var group = Ui.Node("CookingPanels", k.Panels, 340, -60);
        m.panels = new SceneObject[DishTable.Count];
        for (int d = 0; d < DishTable.Count; d++)
        {
            var steps = Recipes[d];
            var panel = Ui.Node(DishTable.Rows[d].Name + " Panel", group);
            int cols = Math.Min(steps.Length, 4);
            var names = new Text[steps.Length];
            for (int i = 0; i < steps.Length; i++)
            {
                var row = CondimentTable.Named(steps[i]);
                int rowNo = i / 4, col = i % 4;
                int inRow = Math.Min(cols, steps.Length - rowNo * 4);
                var b = Ui.Button(row.Name, panel, row.ButtonArt, (col - (inRow - 1) / 2f) * StepColumn, StepRowY + rowNo * StepRowStep, row.Step(m), 120, 120);
                b.ClickSound = null;
                b.Tooltip = row.Name;
                b.OnClick.Add(() => b.Interactable = false); // each step is used once; showing the panel again reopens it
                // On two lines if it needs them, large enough to read on the smallest window.
                names[i] = Ui.Label("Name", b.GameObject, row.Name, 0, StepNameY, StepNameWidth, 92, MinReadableText, true, Palette.Ink);
            }
            OneSize(panel, names);
            // Child R (after the step buttons): the panel's title. Cooking only ever looks at the first R children.
            Ui.Label("Title", panel, "Season the " + DishTable.Rows[d].Name.ToLowerInvariant(), 0, -242, 620, 60, 44, true, Palette.Ink);
            panel.SetActive(false);
            m.panels[d] = panel;
        }
    }
}
