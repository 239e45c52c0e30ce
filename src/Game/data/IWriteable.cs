using MergeDeck.Game.Data.Mapping;
using MergeDeck.Framework.Services;

namespace MergeDeck.Game.Data;

/// <summary>The user store: "UserData.db" in the writable data folder.</summary>
internal interface IWriteable
{
    SQLiteConnection? Db { get; }

    /// <summary>While the disk refuses writes: tries again to write the progress kept in memory, when it is time.</summary>
    void RetryPendingSave() { }
}

internal interface IWriteableInternal
{
    Task<ServiceError?> Start();
    void Quit();
}
