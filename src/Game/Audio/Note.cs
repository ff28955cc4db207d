namespace Tidewater.Game.Audio;

/// <summary>One event of a pattern: when (in steps), how long (in steps), which MIDI note, how hard.</summary>
/// <remarks>Percussion hits use <see cref="Midi"/> 0; drums do not care about pitch.</remarks>
internal readonly record struct Note(int Step, int Steps, int Midi, float Velocity);
