using System.Reflection;
using Tidewater.Game.Kitchen;
using Tidewater.Game.Progression;
using Tidewater.Game.Scenes;
using Tidewater.Platform;

namespace Tidewater.Tests.Qa;

/// <summary>What must hold after every frame, whatever the player did: the hearts on screen follow the hearts left,
/// the game is frozen only while something on screen holds the clock, a free holder shows no dressed plate, and every stored
/// value is one the game can have written. Returns the first broken rule, or null.</summary>
static class Invariants
{
    static readonly FieldInfo FailCountField = typeof(ItemManager).GetField("FailCount", BindingFlags.Instance | BindingFlags.NonPublic)!;

    public static string? Check()
    {
        float scale = Engine.Clock.TimeScale;
        if (scale != 0f && scale != 1f) return "time scale " + scale;
        var m = ItemManager._instance;
        bool kitchen = Engine.Scenes.CurrentName == SceneNames.Gameplay && m != null && !m.GameObject.IsDestroyed;
        if (!kitchen) return Engine.Clock.IsHeld && !Engine.Scenes.LoadPending ? "the clock is held outside the kitchen (" + Engine.Scenes.CurrentName + ")" : Stored();
        return Hearts(m!) ?? Frozen(m!, scale) ?? Holders(m!) ?? Stored();
    }

    static string? Hearts(ItemManager m)
    {
        int left = (int)FailCountField.GetValue(m)!;
        int shown = Math.Clamp(left, 0, 3);
        for (int k = 0; k < m.InnerHeart.Length; k++)
        {
            bool full = m.InnerHeart[k].ActiveSelf, empty = m.InnerHeart[k].Parent!.GetChild(1).ActiveSelf;
            if (full != k < shown) return "heart " + k + (full ? " shown" : " hidden") + " with FailCount " + left;
            if (empty == full) return "heart " + k + " shows both or neither of full and empty, FailCount " + left;
        }
        return null;
    }

    /// <summary>Every hold on the clock is a dialog on screen or the advert card on screen: a hold left behind by a dialog
    /// that closed (or one of another scene) would freeze the kitchen with nothing for the player to answer.</summary>
    static string? Frozen(ItemManager m, float scale)
    {
        if ((scale == 0f) != Engine.Clock.IsHeld) return "time scale " + scale + " with " + Engine.Clock.Holders.Count + " holds";
        if (Engine.Scenes.LoadPending) return null;
        foreach (var owner in Engine.Clock.Holders)
        {
            bool shown = owner switch
            {
                SceneObject dialog => dialog.ActiveInHierarchy && dialog.Scene == Engine.Scenes.Current,
                AdCard card => ReferenceEquals(Engine.AdCards.Card, card),
                _ => false,
            };
            if (!shown) return "the clock is held by " + owner + ", which is not on screen";
        }
        return null;
    }

    static string? Holders(ItemManager m)
    {
        for (int i = 0; i < m.holders.Length; i++)
        {
            if (m.holderAvailability[i]) continue;
            var h = m.holders[i];
            for (int c = 12; c < 24 && c < h.ChildCount; c++)
                if (h.GetChild(c).ActiveSelf) return "holder " + i + " is free but shows dressed dish " + (c - 12);
        }
        return null;
    }

    static readonly string[] ZeroOrOne = ["Tutorial", "LastItem", "Levels", "RateUs", "TermsShown", "userConsent"];

    /// <summary>The stored values, each within what the game writes.</summary>
    public static string? Stored()
    {
        var p = Engine.Prefs;
        foreach (var key in ZeroOrOne)
            if (p.GetInt(key) is not (0 or 1)) return key + " = " + p.GetInt(key);
        int flags = 0;
        for (int n = 1; n <= 10; n++)
        {
            int f = p.GetInt("xpLevel" + n);
            if (f is not (0 or 1)) return "xpLevel" + n + " = " + f;
            flags += f;
        }
        if (flags > 1) return flags + " stage flags set at once";
        if (p.GetInt("LastItemForOrder") is var range && range != 0 && range is < 2 or > 11) return "LastItemForOrder = " + range;
        if (p.GetInt("xpLevelNum") is < 0 or > 10) return "xpLevelNum = " + p.GetInt("xpLevelNum");
        float fill = p.GetFloat("fillAmount");
        if (!(fill >= 0f && fill <= 1f)) return "fillAmount = " + fill;
        return null;
    }
}
