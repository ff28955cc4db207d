using System.Numerics;
using Tidewater.Platform;

namespace Tidewater.Game.Cooking;

/// <summary>Shakes a holder sideways for half a second: what the player sees when a dish cannot go anywhere because
/// every holder is taken. It runs while the clock is held: the shake answers a tap and finishes whatever opens next.</summary>
public sealed class HolderAlert : Component
{
    public HolderAlert() => ProcessMode = ProcessMode.Always;

    public float Amplitude = 10f;
    public float Duration = 0.5f;

    Vector3 _rest;
    bool _shaking;

    public bool Shaking => _shaking;

    public void Play()
    {
        if (!GameObject.ActiveInHierarchy) return;
        if (_shaking) StopRoutine("shake");
        else _rest = GameObject.LocalPosition;
        _shaking = true;
        StartRoutine("shake", Shake());
    }

    protected override void OnDisable()
    {
        if (!_shaking) return;
        GameObject.LocalPosition = _rest;
        _shaking = false;
    }

    IEnumerator<Wait> Shake()
    {
        float t = 0;
        while (t < Duration)
        {
            float fade = 1f - t / Duration;
            GameObject.LocalPosition = _rest + new Vector3(MathF.Sin(t * MathF.PI * 2f * 6f) * Amplitude * fade, 0, 0);
            yield return Wait.NextFrame;
            t += DeltaTime;
        }
        GameObject.LocalPosition = _rest;
        _shaking = false;
    }
}
