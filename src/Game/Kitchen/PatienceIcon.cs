using Tidewater.Platform;

namespace Tidewater.Game.Kitchen;

/// <summary>Draws a patience icon in two layers so that draining reads at a glance: a faded silhouette of the whole dish
/// and, over it, the coloured part that is left. The icon's own image keeps the fill that the patience routine drains
/// (and that the reaction reads); this only copies it to the coloured layer each frame.</summary>
public sealed class PatienceIcon : Behaviour
{
    public Image Live = null!;
    Image _icon = null!;

    protected override void Awake() => _icon = GetComponent<Image>()!;

    protected override void OnEnable() => Live.FillAmount = _icon.FillAmount;

    protected override void Update() => Live.FillAmount = _icon.FillAmount;
}
