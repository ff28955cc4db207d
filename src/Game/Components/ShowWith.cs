using Tidewater.Platform;

namespace Tidewater.Game.Components;

/// <summary>Shows <see cref="Target"/> exactly while <see cref="Source"/> is shown, and puts it back at its resting place
/// each time it appears. For something that must be drawn over a panel's later siblings (a tool dragged over the plate)
/// yet come and go with the panel. Sits on an object that stays active.</summary>
public sealed class ShowWith : Behaviour
{
    public SceneObject Source = null!;
    public SceneObject Target = null!;
    System.Numerics.Vector3 _home;

    protected override void Awake() => _home = Target.LocalPosition;

    protected override void Update()
    {
        bool show = Source.ActiveInHierarchy;
        if (show == Target.ActiveSelf) return;
        if (show) Target.LocalPosition = _home;
        Target.SetActive(show);
    }
}
