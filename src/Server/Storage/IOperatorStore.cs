namespace MergeDeck.Server.Storage;

/// <summary>What every instance must agree on about operators: their sessions and their failed sign-ins.</summary>
internal interface IOperatorStore
{
    /// <summary>Until when sign-ins under this name (by its hash) are refused, or null when they are not.</summary>
    Task<long?> LockedUntilAsync(string nameHash, long now);

    /// <summary>
    /// Counts a failed sign-in; failures further apart than <paramref name="lockSeconds"/> start the count again. The
    /// <paramref name="limit"/>-th locks the name for <paramref name="lockSeconds"/>: then the end of the lock is returned.
    /// </summary>
    Task<long?> CountFailureAsync(string nameHash, long now, int limit, long lockSeconds);

    Task ClearFailuresAsync(string nameHash);

    /// <summary>Records a new session; sessions that began before <paramref name="forgetBefore"/> are dropped.</summary>
    Task StartSessionAsync(string id, string operatorName, string stamp, long now, long forgetBefore);

    Task<SessionRow?> FindSessionAsync(string id);

    Task EndSessionAsync(string id, long now);
}
