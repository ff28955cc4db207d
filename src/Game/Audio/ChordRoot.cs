namespace Tidewater.Game.Audio;

/// <summary>Bass root of a chord name such as "C", "Am", "Bb" or "G7", in the second octave.</summary>
internal static class ChordRoot
{
    public static int Bass(string chord)
    {
        int root = chord[0] switch
        {
            'C' => 36, 'D' => 38, 'E' => 40, 'F' => 41, 'G' => 43, 'A' => 45, 'B' => 47,
            _ => throw new ArgumentException($"Unknown chord {chord}.", nameof(chord)),
        };
        if (chord.Length > 1 && chord[1] == 'b') root--;
        else if (chord.Length > 1 && chord[1] == '#') root++;
        return root;
    }
}
