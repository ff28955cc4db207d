namespace Tidewater.Tools.Autoplay;

/// <summary>What the bot has done so far, for soak reports.</summary>
public sealed class AutoplayStats
{
    public long Taps;
    public long PlatesServed;
    public int Runs;
    public int FailedRuns;
    public int Pauses;
}
