namespace Tidewater.Desktop;

/// <summary>The collector's room after a burst of big, short-lived work (making the sounds at start, drawing a scene's
/// pictures): the game allocates next to nothing while it plays, so collections are rare, and the tens of megabytes the
/// burst took stay committed for the whole run unless they are handed back.</summary>
public static class ManagedHeap
{
    /// <summary>A full collection that returns the free room to the system, on a worker: some 20 ms for a heap of a few
    /// megabytes, which the main thread, mostly in the driver then, did not show in its frame times.</summary>
    public static void HandBack() =>
        Task.Run(() => GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true));
}
