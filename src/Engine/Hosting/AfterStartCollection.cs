using System.Runtime;

namespace MergeDeck.Engine;

/// <summary>
/// One compacting collection a moment after the start is over. Loading throws away a great deal
/// (painted atlas pixels, file reads, parsed tables), and the collections it sets off only sweep,
/// so the heap keeps those pages. Compacting once, when the first frames have settled and before
/// play needs more, gives them back; from then on play allocates nothing that would refill them.
/// </summary>
internal sealed class AfterStartCollection
{
    /// <summary>Frames after the start's last step: its background work (mip levels) lands first.</summary>
    public const int SettleFrames = 30;

    private int _closedAt = -1;
    private bool _done;

    public void Tick(EngineHost host)
    {
        if (_done || !host.Startup.Closed) return;
        int frame = host.Time.frameCount;
        if (_closedAt < 0) _closedAt = frame;
        if (frame - _closedAt < SettleFrames) return;
        _done = true;
        long before = GC.GetGCMemoryInfo().TotalCommittedBytes;
        var paused = GC.GetTotalPauseDuration();
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        long after = GC.GetGCMemoryInfo().TotalCommittedBytes;
        double ms = (GC.GetTotalPauseDuration() - paused).TotalMilliseconds;
        host.Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"start-up garbage collected: heap {before >> 20} MiB -> {after >> 20} MiB, {ms:F1} ms"));
    }
}
