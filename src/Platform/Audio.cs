namespace Tidewater.Platform;

/// <summary>What plays sounds: the desktop host's device, or silence.</summary>
public interface IAudio
{
    void Play(AudioSource source);
    void Stop(AudioSource source);
    bool IsPlaying(AudioSource source);
    void PlayOneShot(string clip, float volume);
    /// <summary>Clip length in seconds, 0 when unknown.</summary>
    float Length(string clip);
}

/// <summary>No device: sounds "play" for their length so the game's checks behave the same, but nothing is heard.</summary>
public sealed class SilentAudio : IAudio
{
    readonly Dictionary<AudioSource, double> _until = new();
    readonly List<(string clip, double until)> _oneShots = new();
    public Func<string, float>? Lengths { get; set; }
    /// <summary>The most recent clips asked for (the last 256), newest last: enough for checks, bounded for long runs.</summary>
    public readonly List<string> Played = new();
    const int PlayedKept = 256;

    void Record(string clip)
    {
        if (Played.Count >= PlayedKept) Played.RemoveRange(0, PlayedKept / 2);
        Played.Add(clip);
    }

    public void Play(AudioSource s)
    {
        if (s.Clip == null) return;
        Record(s.Clip);
        _until[s] = s.Loop ? double.MaxValue : Engine.Clock.UnscaledTime + Math.Max(0.05f, Length(s.Clip));
    }

    public void Stop(AudioSource s) => _until.Remove(s);
    public bool IsPlaying(AudioSource s) => _until.TryGetValue(s, out var t) && t > Engine.Clock.UnscaledTime;

    public void PlayOneShot(string clip, float volume)
    {
        Record(clip);
        _oneShots.RemoveAll(o => o.until <= Engine.Clock.UnscaledTime);
        _oneShots.Add((clip, Engine.Clock.UnscaledTime + Math.Max(0.05f, Length(clip))));
    }

    /// <summary>Whether the clip would be heard now: on a source that still plays it, or as a one-shot not yet over.</summary>
    public bool IsSounding(string clip)
    {
        double now = Engine.Clock.UnscaledTime;
        return _oneShots.Exists(o => o.clip == clip && o.until > now) || _until.Any(e => e.Key.Clip == clip && e.Value > now);
    }

    public float Length(string clip) => Lengths?.Invoke(clip) ?? 1f;
}

/// <summary>A sound on an object: one clip to play or loop, plus one-shots.</summary>
public sealed class AudioSource : Component
{
    public string? Clip;
    public bool Loop;
    public float Volume = 1f;
    public bool PlayOnAwake;
    /// <summary>Music follows the music volume setting, everything else the effects volume.</summary>
    public bool IsMusic;

    protected internal override void OnEnable() { if (PlayOnAwake) Play(); }
    protected internal override void OnDisable() => Stop();

    public void Play() { if (Clip != null) { HeardSounds.Note(Clip); Engine.Audio.Play(this); } }
    public void Stop() => Engine.Audio.Stop(this);
    public bool IsPlaying => Engine.Audio.IsPlaying(this);
    public void PlayOneShot(string? clip = null, float volumeScale = 1f)
    {
        var c = clip ?? Clip;
        if (c == null) return;
        HeardSounds.Note(c);
        Engine.Audio.PlayOneShot(c, Volume * volumeScale);
    }
}
