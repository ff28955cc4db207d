using Tidewater.Game.Shell;
using Tidewater.Platform;

namespace Tidewater.Game.Components;

/// <summary>Marks something that is only movement for the eye (confetti, star bursts, the big wave): its pictures are
/// not drawn while the player asked for less motion. Whatever runs it goes on exactly the same, so no rule, sound or
/// timing changes with the setting.</summary>
public sealed class MotionEffect : Behaviour
{
    bool? _hidden;

    protected override void OnEnable() => Apply();
    protected override void Update() => Apply();

    void Apply()
    {
        bool hide = GameSettings.ReducedMotion;
        if (_hidden == hide) return;
        _hidden = hide;
        foreach (var image in GameObject.GetComponentsInChildren<Image>(true)) image.Enabled = !hide;
        foreach (var sprite in GameObject.GetComponentsInChildren<SpriteRenderer>(true)) sprite.Enabled = !hide;
    }
}
