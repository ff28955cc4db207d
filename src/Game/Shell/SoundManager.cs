using Tidewater.Platform;

namespace Tidewater.Game.Shell;

/// <summary>Background music, one-shots and one toggled loop on the audio sources of its own object.</summary>
public sealed class SoundManager : Singleton<SoundManager>
{
    public AudioSource? Looper;
    public AudioSource? OneShotLooper;
    /// <summary>Background tracks by index (clip names).</summary>
    public string[] BGz = Array.Empty<string>();

    public void PlayBackGround(int index)
    {
        // An index outside the tracks keeps the music that plays now rather than silencing it.
        if (index < 0 || index >= BGz.Length)
        {
            Log.Warning("sound: no background track " + index + "; keeping the current music");
            return;
        }
        if (Looper == null) return;
        Looper.Stop();
        Looper.Clip = BGz[index];
        Looper.Play();
    }

    public void PlayOneShots(string toPlay) => GetComponent<AudioSource>()?.PlayOneShot(toPlay);

    /// <summary>Starts the loop, or stops it when it already plays (or when no clip is given).</summary>
    public void PlayToggleForOneShotSloop(string? clips)
    {
        if (OneShotLooper == null) return;
        if (clips == null || OneShotLooper.IsPlaying)
        {
            OneShotLooper.Stop();
            return;
        }
        OneShotLooper.Clip = clips;
        OneShotLooper.Play();
    }
}
