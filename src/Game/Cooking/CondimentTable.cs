using Tidewater.Game.Kitchen;
using Tidewater.Platform;

namespace Tidewater.Game.Cooking;

/// <summary>How a condiment's prop moves while it goes into the dish.</summary>
public enum CondimentMotion
{
    /// <summary>A jar, bowl or bottle tips over the pan and pours.</summary>
    Tip,
    /// <summary>A squeeze bottle is turned over and squeezed.</summary>
    Squeeze,
    /// <summary>A shaker or grinder is shaken over the pan.</summary>
    Shake,
    /// <summary>The honey dipper drizzles over the pan beside the open jar.</summary>
    Drizzle,
}

/// <summary>Which of the station's four sound sources a condiment's animation plays.</summary>
public enum CondimentSound { None, Paste, Ketchup, Oil, Shaker }

/// <summary>One condiment: its art, its animation, and the operations and fields it connects in the scene.</summary>
public sealed record CondimentRow(
    string Name, string Prop, string ButtonArt, CondimentMotion Motion, CondimentSound Sound,
    string BottomArt, Color Tint,
    Func<ItemManager, Action> Step, Func<chilliPaste, Action> Finish,
    Action<ItemManager, SceneObject> SetItem, Action<chilliPaste, SceneObject> SetBottom);

/// <summary>The seventeen condiments, in the order the station declares what they leave on the dish.</summary>
public static class CondimentTable
{
    static readonly Color Plain = Color.White;

    public static readonly CondimentRow[] Rows =
    [
        new("Chilli Paste", "cooking/chilli_paste", "cooking/button_chilli_paste", CondimentMotion.Tip, CondimentSound.Paste,
            "dishes/garnish_sauce_dollop", Color.Hex("#D8453B"), m => m.chilliiPaste, s => s.chilliPasteImg,
            (m, o) => m.chilliPasteItem = o, (s, o) => s.chilliPasteBottom = o),
        // Pale cream like the paste in its jar (a plain white tint would pour the golden oil colour).
        new("Garlic Paste", "cooking/garlic", "cooking/button_garlic", CondimentMotion.Tip, CondimentSound.Paste,
            "dishes/garnish_garlic_sauce", Color.Hex("#F8F1DC"), m => m.garlic, s => s.garlicPasteImg,
            (m, o) => m.garlicPasteItem = o, (s, o) => s.garlicPasteBottom = o),
        new("Ginger Paste", "cooking/ginger", "cooking/button_ginger", CondimentMotion.Tip, CondimentSound.Paste,
            "dishes/garnish_sauce_dollop", Color.Hex("#F2C46B"), m => m.ginger, s => s.gingerPasteImg,
            (m, o) => m.gingerPasteItem = o, (s, o) => s.gingerPasteBottom = o),
        new("Ketchup", "cooking/ketchup", "cooking/button_ketchup", CondimentMotion.Squeeze, CondimentSound.Ketchup,
            "dishes/garnish_ketchup_line", Plain, m => m.ketchup, s => s.ketchupImg,
            (m, o) => m.ketchupItem = o, (s, o) => s.ketchupBottom = o),
        new("Mustard", "cooking/mustard", "cooking/button_mustard", CondimentMotion.Squeeze, CondimentSound.Paste,
            "dishes/garnish_mustard_line", Plain, m => m.mustard, s => s.mustardImg,
            (m, o) => m.mustardItem = o, (s, o) => s.mustardBottom = o),
        new("Black Pepper", "cooking/black_pepper", "cooking/button_black_pepper", CondimentMotion.Shake, CondimentSound.Shaker,
            "cooking/powder_puff", Color.Hex("#4A4348"), m => m.blackPepper, s => s.blackPepperImg,
            (m, o) => m.blackPepperItem = o, (s, o) => s.blackPepperBottom = o),
        new("Salt", "cooking/salt", "cooking/button_salt", CondimentMotion.Shake, CondimentSound.Shaker,
            "cooking/powder_puff", Color.Hex("#FFFFFF"), m => m.salt, s => s.saltImg,
            (m, o) => m.saltItem = o, (s, o) => s.saltBottom = o),
        new("Sugar", "cooking/sugar", "cooking/button_sugar", CondimentMotion.Tip, CondimentSound.Shaker,
            "cooking/powder_puff", Color.Hex("#FFF4E0"), m => m.sugar, s => s.sugarImg,
            (m, o) => m.sugarItem = o, (s, o) => s.sugarBottom = o),
        new("Oil", "cooking/oil", "cooking/button_oil", CondimentMotion.Tip, CondimentSound.Oil,
            "dishes/garnish_sauce_dollop", Color.Hex("#F2D27A").WithAlpha(0.7f), m => m.oil, s => s.coconutOliveOilImg,
            (m, o) => m.coconutOliveOilItem = o, (s, o) => s.coconutOliveOilBottom = o),
        new("Soya Sauce", "cooking/soya_sauce", "cooking/button_soya_sauce", CondimentMotion.Tip, CondimentSound.Oil,
            "dishes/garnish_sauce_dollop", Color.Hex("#5A3522").WithAlpha(0.85f), m => m.soyaSauce, s => s.soyaSauceImg,
            (m, o) => m.soyaSauceItem = o, (s, o) => s.soyaSauceBottom = o),
        new("Vinegar", "cooking/vinegar", "cooking/button_vinegar", CondimentMotion.Tip, CondimentSound.Oil,
            "dishes/garnish_sauce_dollop", Color.Hex("#E9D9A8").WithAlpha(0.6f), m => m.vinegar, s => s.vinegarImg,
            (m, o) => m.vinegarItem = o, (s, o) => s.vinegarBottom = o),
        new("Lemon Juice", "cooking/lemon", "cooking/button_lemon", CondimentMotion.Tip, CondimentSound.Oil,
            "dishes/garnish_sauce_dollop", Color.Hex("#F7E36A").WithAlpha(0.7f), m => m.lemonJuice, s => s.lemonWaterImg,
            (m, o) => m.lemonWaterItem = o, (s, o) => s.lemonWaterBottom = o),
        // Not plain white: a white tint would pour the golden oil colour.
        new("Yoghurt", "cooking/yogurt", "cooking/button_yogurt", CondimentMotion.Tip, CondimentSound.Oil,
            "dishes/garnish_sauce_dollop", Color.Hex("#FFFCF4"), m => m.yougurt, s => s.yougurtImg,
            (m, o) => m.yougurtItem = o, (s, o) => s.yougurtBottom = o),
        new("Honey", "cooking/honey_dipper", "cooking/button_honey", CondimentMotion.Drizzle, CondimentSound.None,
            "dishes/garnish_sauce_dollop", Color.Hex("#F29E38").WithAlpha(0.8f), m => m.honey, s => s.honeyImg,
            (m, o) => m.honeyItem = o, (s, o) => s.honeyBottom = o),
        new("Sesame Seeds", "cooking/seed", "cooking/button_seed", CondimentMotion.Shake, CondimentSound.Shaker,
            "dishes/garnish_sesame", Plain, m => m.seanSead, s => s.seedImg,
            (m, o) => m.seedItem = o, (s, o) => s.seedBottom = o),
        new("Turmeric", "cooking/turmeric", "cooking/button_turmeric", CondimentMotion.Tip, CondimentSound.Shaker,
            "cooking/powder_puff", Color.Hex("#E8A317"), m => m.turmeric, s => s.turmericImg,
            (m, o) => m.turmericItem = o, (s, o) => s.turmericBottom = o),
        new("Cloves", "cooking/clove", "cooking/button_clove", CondimentMotion.Tip, CondimentSound.Shaker,
            "cooking/powder_puff", Color.Hex("#6B3A22"), m => m.colves, s => s.cloveImg,
            (m, o) => m.cloveItem = o, (s, o) => s.cloveBottom = o),
    ];

    public static CondimentRow Named(string name) => Array.Find(Rows, r => r.Name == name)
        ?? throw new ArgumentException("no condiment " + name);
}
