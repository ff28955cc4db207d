using Tidewater.Platform;

namespace Tidewater.Game.Components;

/// <summary>For a looping sound that goes with something moving in scaled time (a condiment being poured or shaken):
/// while the game stands still (paused, failed, the rewarded offer or an advert open) the motion stops and so must the sound, or it
/// would loop under the dialog for as long as the player reads it. It goes on when time runs again.</summary>
public sealed class SilentWhileStill : Behaviour
{
    AudioSource _source = null!;
    bool _held;

    protected override void Awake() => _source = GetComponent<AudioSource>()!;

    protected override void Update()
    {
        bool still = Engine.Clock.IsHeld;
        if (still && !_held && _source.IsPlaying)
        {
            _source.Stop();
            _held = true;
        }
        else if (!still && _held)
        {
            _held = false;
            _source.Play();
        }
    }

    protected override void OnDisable() => _held = false;
}
