namespace Sixfold.Desktop.Hosting;

/// <summary>
/// When a resting loop compacts the managed heap. The collector keeps what a burst of allocation filled (a board
/// made on the thread pool, a run of hints) resident until a compaction hands it back, so a reading taken at rest
/// would move by up to the first generation's budget with when the last compaction was. Compacting at a rest after
/// a change of scene or a quarter of a megabyte allocated keeps what is resident at rest within that quarter; a
/// compaction costs 1–2 ms on this app's half a megabyte of live objects, and they are spaced by a couple of seconds
/// at least. One held back by the spacing is due when it ends, so the loop wakes for it rather than resting on.
/// </summary>
public sealed class RestCompaction
{
    public const double SpacingSeconds = 2;
    public const long AfterBytes = 256 << 10;

    private double compactedAt = double.NegativeInfinity;
    private long allocatedAtCompact;
    private bool sceneChanged;

    public void SceneChanged() => sceneChanged = true;

    /// <summary>Zero when a compaction is due now; else the seconds until one will be (infinite: none called for).</summary>
    public double SecondsUntilDue(double now, long allocatedBytes)
    {
        if (!sceneChanged && allocatedBytes - allocatedAtCompact < AfterBytes) return double.PositiveInfinity;
        return Math.Max(0, compactedAt + SpacingSeconds - now);
    }

    public void Compacted(double now, long allocatedBytes)
    {
        compactedAt = now;
        allocatedAtCompact = allocatedBytes;
        sceneChanged = false;
    }
}
