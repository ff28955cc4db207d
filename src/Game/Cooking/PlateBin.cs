using Tidewater.Game.Components;
using Tidewater.Game.Kitchen;
using Tidewater.Platform;

namespace Tidewater.Game.Cooking;

/// <summary>The counter's bin for players without a mouse (the mouse drags a plate into it, see <see cref="PlateDrag"/>):
/// pressing the bin opens it, and the next plate pressed goes in it instead of being served or dressed. Pressing the
/// bin again keeps every plate. The bin can be pressed only while some plate could go in it, and it closes by itself
/// once nothing could, or once something covers it (a panel, a dialog).</summary>
public sealed class PlateBin : Behaviour
{
    public ItemManager Manager = null!;
    /// <summary>Says, while the bin is open, what to press next.</summary>
    public TapHint Hint = null!;
    /// <summary>The bin is open: the next plate pressed is thrown away.</summary>
    public bool open;

    Button _button = null!;
    ScaleTween? _breathe;

    protected override void Awake()
    {
        _button = GetComponent<Button>()!;
        _breathe = GetComponent<ScaleTween>();
    }

    protected override void Update()
    {
        bool any = AnyToBin();
        if (_button.Interactable != any) _button.Interactable = any;
        if (open && (!any || !Engine.Input.Focus.IsPressable(GameObject))) Close();
    }

    /// <summary>The bin's own button: opens it, or closes it again.</summary>
    public void press()
    {
        if (open) { Close(); return; }
        if (!AnyToBin()) return;
        open = true;
        if (_breathe != null) { _breathe.ResetToBeginning(); _breathe.Enabled = true; }
        Hint.Say(Scenes.KitchenTexts.BinPick);
        // A player on the keyboard or a pad (the bin's key, or the focus on it) goes straight on to the plates.
        var focus = Engine.Input.Focus;
        if (!focus.Visible && !Engine.Input.GetKeyDown(Key.Bin)) return;
        for (int s = 0; s < Manager.holders.Length; s++)
            if (CanBin(s) && focus.IsPressable(Manager.holders[s])) { focus.Set(Manager.holders[s]); return; }
    }

    /// <summary>A press on holder <paramref name="s"/>: into the bin while it is open, else the holder's own tap.</summary>
    public void holderPressed(int s, Action tap)
    {
        if (open && Manager.CanBin(s))
        {
            Manager.binPlate(s);
            Close();
            return;
        }
        tap();
    }

    void Close()
    {
        open = false;
        if (_breathe != null) { _breathe.Enabled = false; GameObject.LocalScale = System.Numerics.Vector3.One; }
        Hint.Hide();
    }

    bool AnyToBin()
    {
        for (int s = 0; s < Manager.holders.Length; s++) if (CanBin(s)) return true;
        return false;
    }

    // Of two holders sharing a place on the counter, only the one shown counts.
    bool CanBin(int s) => Manager.holders[s].ActiveInHierarchy && Manager.CanBin(s);
}
