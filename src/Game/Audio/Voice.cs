namespace Tidewater.Game.Audio;

/// <summary>Something that can sound a note: start sample, pitch, held seconds, velocity 0..1.</summary>
internal delegate void Voice(int startSample, double hz, double seconds, float velocity);
