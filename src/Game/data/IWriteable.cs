using MergeDeck.Game.Data.Mapping;
using MergeDeck.Framework.Services;

namespace MergeDeck.Game.Data;

/// <summary>The user store: "UserData.db" in the writable data folder.</summary>
public interface IWriteable
{
    SQLiteConnection? Db { get; }
}

public interface IWriteableInternal
{
    Task<ServiceError?> Start();
    void Quit();
}
