namespace MergeDeck.Server.Limits;

/// <summary>Counts hits per partition and fixed window where every instance sharing a store sees them.</summary>
internal interface IRateCounter
{
    /// <summary>Counts one hit of the partition in the window that starts at <paramref name="windowStart"/> (Unix seconds) and returns the window's count so far.</summary>
    Task<long> HitAsync(string kind, string partition, long windowStart);
}
