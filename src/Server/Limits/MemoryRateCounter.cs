namespace MergeDeck.Server.Limits;

/// <summary>
/// One instance's own counts of the current window. Only that window is kept, so the memory a flood can take is bounded
/// by the partitions it reaches in one window.
/// </summary>
internal sealed class MemoryRateCounter
{
    private readonly Lock _lock = new();
    private readonly Dictionary<(string Kind, string Partition), int> _counts = [];
    private long _window = long.MinValue;

    public int Hit(string kind, string partition, long windowStart)
    {
        lock (_lock)
        {
            if (windowStart != _window)
            {
                _counts.Clear();
                _window = windowStart;
            }
            var count = _counts.GetValueOrDefault((kind, partition)) + 1;
            _counts[(kind, partition)] = count;
            return count;
        }
    }
}
