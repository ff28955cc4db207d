using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tidewater.Game.Audio;
using Tidewater.Platform;

namespace Tidewater.Desktop;

/// <summary>Sound through raylib. Every clip of the sound bank is synthesized on the thread pool at start and loaded on
/// the main thread as it arrives: short clips as sounds (a few voices each, so one-shots overlap), loops as music
/// streams that play seamlessly. A looping source asked to play before its clip exists starts when the clip arrives.</summary>
public sealed unsafe class RaylibAudio : IAudio, IDisposable
{
    const int VoicesPerClip = 4;

    /// <summary>A clip is kept in one form only, the one it is played from: a short clip as a sound (converted to the
    /// device's format by raylib) with its voices; a loop as a WAV file in native memory, which raylib's music streams
    /// read in place. The rendered samples are let go once loaded (a minute of music is megabytes in each form).</summary>
    sealed class Clip
    {
        public double Seconds;
        /// <summary>The clip as a sound, for playing it through once. A loop gets it only if something plays it so
        /// (the burner's sizzle as it opens), made then from the WAV.</summary>
        public Sound? Sound;
        public readonly List<Sound> OneShots = new();
        public int NextOneShot;
        public byte* Wav;
        public int WavLength;
    }

    sealed class Voice
    {
        public Sound? Sound;
        public Music? Music;
    }

    readonly ConcurrentQueue<(string name, Pcm pcm)> _rendered = new();
    readonly Dictionary<string, Clip> _clips = new();
    readonly Dictionary<AudioSource, Voice> _voices = new();
    readonly HashSet<AudioSource> _waiting = new();
    readonly List<AudioSource> _scratch = new();
    bool _silent;
    /// <summary>Clips still being made; -1 before they are started and once they are all in.</summary>
    int _rendering = -1;

    /// <summary>The gains of music, effects and ambience; the host sets it every frame from the settings and the focus.</summary>
    public AudioMix Mix { get; set; } = AudioMix.From(1f, 1f, false, true);

    /// <summary>Without a playback device every call goes here: sounds "play" for their length, unheard.</summary>
    SilentAudio? _noDevice;
    bool _opened;

    /// <summary>Opens the playback device and starts making the clips; without a device the game goes on silently after
    /// one warning. Called once, before the first sound: the engine is handed this object at boot, before the device
    /// is opened on the start-up thread while the window opens.</summary>
    public void Open()
    {
        AlsaQuiet.Apply();
        // raylib's own log lines are not the game's: only its errors get through.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        _opened = true;
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Warning("audio: no playback device, the game runs silently");
            _noDevice = new SilentAudio();
            return;
        }
        _rendering = SoundBank.Names.Count;
        foreach (var name in SoundBank.Names)
            Task.Run(() =>
            {
                try { _rendered.Enqueue((name, SoundBank.Render(name))); }
                catch (Exception e) { Log.Warning("audio: cannot make \"" + name + "\": " + e.Message); }
                finally { Interlocked.Decrement(ref _rendering); }
            });
    }

    /// <summary>Main thread, once a frame: loads clips that finished rendering, starts what waited for them, feeds the streams.</summary>
    public void Update()
    {
        if (_noDevice != null) return;
        // Silence is at once, one-shots already under way included.
        bool silent = Mix == AudioMix.Silent;
        if (silent != _silent) { Raylib.SetMasterVolume(silent ? 0f : 1f); _silent = silent; }
        while (_rendered.TryDequeue(out var r)) Load(r.name, r.pcm);
        // Making the music took some eighty megabytes of working tracks (with a sound device, the menu: 390 -> 305 MiB
        // once handed back). The count goes to 0 after the last clip is queued, so none is left behind in the queue.
        if (Volatile.Read(ref _rendering) == 0 && _rendered.IsEmpty) { _rendering = -1; ManagedHeap.HandBack(); }
        if (_waiting.Count > 0)
        {
            _scratch.Clear();
            foreach (var s in _waiting) if (s.Clip != null && _clips.ContainsKey(s.Clip)) _scratch.Add(s);
            foreach (var s in _scratch) { _waiting.Remove(s); Start(s); }
        }
        foreach (var (source, v) in _voices)
        {
            float volume = Gain(source, source.Volume);
            if (v.Music is { } m) { Raylib.UpdateMusicStream(m); Raylib.SetMusicVolume(m, volume); }
            else if (v.Sound is { } snd) Raylib.SetSoundVolume(snd, volume);
        }
    }

    void Load(string name, Pcm pcm)
    {
        var clip = new Clip { Seconds = pcm.DurationSeconds };
        if (pcm.Loop) clip.Wav = WavFile(pcm, out clip.WavLength);
        else
        {
            fixed (short* p = pcm.Samples)
            {
                var wave = new Wave { SampleCount = (uint)pcm.FrameCount, SampleRate = (uint)pcm.SampleRate, SampleSize = 16, Channels = (uint)pcm.Channels, Data = p };
                clip.Sound = Raylib.LoadSoundFromWave(wave);
            }
        }
        _clips[name] = clip;
    }

    /// <summary>The clip as a sound with its voices, made from the WAV the first time a loop is played through once.</summary>
    static Sound SoundOf(string name, Clip clip)
    {
        if (clip.Sound is not { } sound)
        {
            Wave wave;
            fixed (byte* type = ".wav\0"u8) wave = Raylib.LoadWaveFromMemory((sbyte*)type, clip.Wav, clip.WavLength);
            if (wave.Data == null) Log.Warning("audio: cannot play \"" + name + "\" through once");
            sound = Raylib.LoadSoundFromWave(wave);
            Raylib.UnloadWave(wave);
            clip.Sound = sound;
        }
        if (clip.OneShots.Count == 0)
            for (int i = 0; i < VoicesPerClip; i++) clip.OneShots.Add(Raylib.LoadSoundAlias(sound));
        return sound;
    }

    /// <summary>Bytes the clips hold: the sounds in the device's format and the loops' WAV files.</summary>
    public long ClipBytes
    {
        get
        {
            long total = 0;
            foreach (var c in _clips.Values)
            {
                if (c.Sound is { } s) total += (long)s.FrameCount * 4 * 2; // raylib's device format: 32-bit float stereo
                total += c.WavLength;
            }
            return total;
        }
    }

    static byte* WavFile(Pcm pcm, out int total)
    {
        int dataBytes = pcm.Samples.Length * 2;
        total = 44 + dataBytes;
        var header = new MemoryStream(44);
        using (var w = new BinaryWriter(header, System.Text.Encoding.ASCII, leaveOpen: true))
        {
            w.Write("RIFF"u8); w.Write(total - 8); w.Write("WAVE"u8);
            w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)pcm.Channels); w.Write(pcm.SampleRate);
            w.Write(pcm.SampleRate * pcm.Channels * 2); w.Write((short)(pcm.Channels * 2)); w.Write((short)16);
            w.Write("data"u8); w.Write(dataBytes);
        }
        var p = (byte*)NativeMemory.Alloc((nuint)total);
        var span = new Span<byte>(p, total);
        header.GetBuffer().AsSpan(0, 44).CopyTo(span);
        MemoryMarshal.AsBytes(pcm.Samples.AsSpan()).CopyTo(span[44..]);
        return p;
    }

    float Gain(AudioSource s, float volume) => Math.Clamp(volume * Mix.For(s.IsMusic, s.Clip), 0f, 1f);

    public void Play(AudioSource source)
    {
        if (_noDevice != null) { _noDevice.Play(source); return; }
        Stop(source);
        if (source.Clip == null) return;
        if (!_clips.ContainsKey(source.Clip))
        {
            // Music and loops are worth waiting for; a late click sound is not.
            if (source.Loop || source.IsMusic) _waiting.Add(source);
            return;
        }
        Start(source);
    }

    void Start(AudioSource source)
    {
        var clip = _clips[source.Clip!];
        var voice = new Voice();
        if (source.Loop && clip.Wav != null)
        {
            Music music;
            fixed (byte* type = ".wav\0"u8) music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, clip.Wav, clip.WavLength);
            music.Looping = true;
            Raylib.SetMusicVolume(music, Gain(source, source.Volume));
            Raylib.PlayMusicStream(music);
            voice.Music = music;
        }
        else
        {
            var sound = Raylib.LoadSoundAlias(SoundOf(source.Clip!, clip));
            Raylib.SetSoundVolume(sound, Gain(source, source.Volume));
            Raylib.PlaySound(sound);
            voice.Sound = sound;
        }
        _voices[source] = voice;
    }

    public void Stop(AudioSource source)
    {
        if (_noDevice != null) { _noDevice.Stop(source); return; }
        _waiting.Remove(source);
        if (!_voices.Remove(source, out var v)) return;
        if (v.Music is { } m) { Raylib.StopMusicStream(m); Raylib.UnloadMusicStream(m); }
        if (v.Sound is { } s) { Raylib.StopSound(s); Raylib.UnloadSoundAlias(s); }
    }

    public bool IsPlaying(AudioSource source)
    {
        if (_noDevice != null) return _noDevice.IsPlaying(source);
        if (_waiting.Contains(source)) return true;
        if (!_voices.TryGetValue(source, out var v)) return false;
        return v.Music is { } m ? Raylib.IsMusicStreamPlaying(m) : v.Sound is { } s && Raylib.IsSoundPlaying(s);
    }

    public void PlayOneShot(string clip, float volume)
    {
        if (_noDevice != null) { _noDevice.PlayOneShot(clip, volume); return; }
        if (!_clips.TryGetValue(clip, out var c)) return;
        SoundOf(clip, c);
        var voice = c.OneShots[c.NextOneShot];
        c.NextOneShot = (c.NextOneShot + 1) % c.OneShots.Count;
        Raylib.SetSoundVolume(voice, Math.Clamp(volume * Mix.For(false, clip), 0f, 1f));
        Raylib.PlaySound(voice);
    }

    public float Length(string clip) => _noDevice != null ? _noDevice.Length(clip) : _clips.TryGetValue(clip, out var c) ? (float)c.Seconds : 0f;

    public void Dispose()
    {
        if (_opened && _noDevice == null) Log.Info($"audio: {_clips.Count} clips in {ClipBytes / (1024.0 * 1024.0):F1} MiB");
        foreach (var s in _voices.Keys.ToArray()) Stop(s);
        foreach (var c in _clips.Values)
        {
            foreach (var a in c.OneShots) Raylib.UnloadSoundAlias(a);
            if (c.Sound is { } sound) Raylib.UnloadSound(sound);
            if (c.Wav != null) NativeMemory.Free(c.Wav);
        }
        _clips.Clear();
        if (_opened && _noDevice == null) Raylib.CloseAudioDevice();
    }
}
