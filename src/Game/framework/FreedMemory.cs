namespace Game.Framework;

/// <summary>
/// Start-up makes large scratch buffers (pictures before they are packed, sound before it is mixed,
/// CPU copies of pictures once they are on the GPU). The collector keeps what it freed for later use,
/// so without this the process would hold its start-up peak for the whole run.
/// </summary>
public static class FreedMemory
{
    /// <summary>Collects everything and hands the freed memory back to the system; a few milliseconds, so only between stages of start-up.</summary>
    public static void Return() => GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
}
