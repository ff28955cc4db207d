using System.Numerics;
using Tidewater.Platform;

namespace Tidewater.Game.Cooking;

/// <summary>Moves the burner stage between its stove at the left end of the counter and the cooking panel: when a dish
/// is chosen its burner lifts off the stove onto the panel, and when the panel closes after cooking the burner glides
/// back down onto its stove to finish there (lid steaming) instead of hanging over the customers. Which burner is shown
/// and when it goes away stays the kitchen's business; this only places the stage. It runs while the clock is held, so
/// a paused kitchen (the tutorial's cards) never leaves a burner stuck half-way; the burners' own tweens on the same
/// stage stop with the game.</summary>
public sealed class BurnerGlide : Behaviour
{
    public BurnerGlide() => ProcessMode = ProcessMode.Always;

    /// <summary>The cooking panel's background: while it is up, the burner is on the panel.</summary>
    public SceneObject Panel = null!;
    public SceneObject[] Views = [];
    /// <summary>Stage positions that put each burner view on its own stove.</summary>
    public Vector3[] Stoves = [];
    public Vector3 OnPanel;
    public float StoveScale = 0.3f;
    public float Seconds = 0.35f;

    int _shown = -1;
    bool _onPanel;
    Vector3 _fromPos, _toPos;
    float _fromScale, _toScale, _t = 1f;

    protected override void Update()
    {
        int v = -1;
        for (int i = 0; i < Views.Length; i++) if (Views[i].ActiveSelf) { v = i; break; }
        if (v < 0) { _shown = -1; return; }

        bool panel = Panel.ActiveSelf;
        if (v != _shown)
        {
            // A burner that appears starts from its own stove.
            _shown = v;
            Place(Stoves[v], StoveScale);
            _onPanel = false;
            _t = 1f;
        }
        if (panel != _onPanel)
        {
            _onPanel = panel;
            _fromPos = GameObject.LocalPosition; _fromScale = GameObject.LocalScale.X;
            (_toPos, _toScale) = panel ? (OnPanel, 1f) : (Stoves[v], StoveScale);
            _t = 0f;
        }
        if (_t >= 1f) return;
        _t = Math.Min(1f, _t + DeltaTime / Seconds);
        float e = Easing.Apply(Ease.EaseInOut, _t);
        Place(Vector3.Lerp(_fromPos, _toPos, e), _fromScale + (_toScale - _fromScale) * e);
    }

    void Place(Vector3 at, float scale)
    {
        GameObject.LocalPosition = at;
        GameObject.LocalScale = new Vector3(scale, scale, 1);
    }
}
