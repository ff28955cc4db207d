using System.Numerics;
using Tidewater.Platform;

namespace Tidewater.Game.Shell;

/// <summary>Moves the pieces under its object like falling confetti: each piece drifts down with a slow sway and a
/// turn, from where the scene put it, every time the effect is shown.</summary>
public sealed class Confetti : Behaviour
{
    public float FallSpeed = 260f;
    public float Sway = 40f;
    public float Spin = 90f;

    Vector3[] _starts = Array.Empty<Vector3>();
    float _age;

    protected override void OnEnable()
    {
        _age = 0;
        if (_starts.Length != GameObject.ChildCount)
        {
            _starts = new Vector3[GameObject.ChildCount];
            for (int i = 0; i < _starts.Length; i++) _starts[i] = GameObject.GetChild(i).LocalPosition;
        }
        for (int i = 0; i < _starts.Length; i++) GameObject.GetChild(i).LocalPosition = _starts[i];
    }

    protected override void Update()
    {
        float dt = Engine.Clock.DeltaTime;
        _age += dt;
        int n = Math.Min(_starts.Length, GameObject.ChildCount);
        for (int i = 0; i < n; i++)
        {
            var piece = GameObject.GetChild(i);
            // Each piece has its own speed and phase from its place in the list, so the fall never looks like a grid.
            float speed = FallSpeed * (0.7f + 0.6f * ((i * 37) % 10) / 10f);
            float phase = i * 1.7f;
            var s = _starts[i];
            piece.LocalPosition = new Vector3(s.X + MathF.Sin(_age * 1.6f + phase) * Sway, s.Y + speed * _age, s.Z);
            piece.Rotation = (phase * 40f + _age * Spin * (i % 2 == 0 ? 1 : -1)) % 360f;
        }
    }

    protected override void CopyState(Component original) => _starts = Array.Empty<Vector3>();
}
