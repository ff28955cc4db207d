using System.Numerics;
using Tidewater.Game.Kitchen;
using Tidewater.Platform;

namespace Tidewater.Game.Cooking;

/// <summary>On a holder: its dish can be picked up and dropped in the counter's bin, which throws it away and frees the
/// holder (a plate nobody ordered would otherwise block it for the rest of the run). Dropped anywhere else, the dish
/// goes back onto its holder.</summary>
public sealed class PlateDrag : Component, IDragHandler, IPointerUpHandler
{
    public ItemManager Manager = null!;
    public int Slot;
    public SceneObject Bin = null!;

    SceneObject? _dish;
    Vector3 _rest;

    public void OnDrag(Vector2 pointer)
    {
        if (_dish == null)
        {
            // Only a dish whose timer has ended can be picked up, as only such a dish can be tapped.
            if (!Manager.CanBin(Slot)) return;
            _dish = ShownDish();
            if (_dish == null) return;
            _rest = _dish.LocalPosition;
        }
        _dish.WorldPosition = new Vector3(pointer, _dish.WorldPosition.Z);
    }

    public void OnPointerUp()
    {
        if (_dish == null) return;
        _dish.LocalPosition = _rest;
        _dish = null;
        if (Bin.ActiveInHierarchy && DrawOrder.UiContains(Bin, Engine.Input.PointerPosition)) Manager.binPlate(Slot);
    }

    protected override void OnDisable()
    {
        if (_dish != null) _dish.LocalPosition = _rest;
        _dish = null;
    }

    SceneObject? ShownDish()
    {
        for (int c = 0; c < Math.Min(24, GameObject.ChildCount); c++)
            if (GameObject.GetChild(c).ActiveSelf) return GameObject.GetChild(c);
        return null;
    }
}
