using MergeDeck.Game.Data.Mapping;
using MergeDeck.Framework.Services;

namespace MergeDeck.Game.Data;

/// <summary>The configuration store: a fresh copy of the packaged "Config.db", read only.</summary>
internal interface IReadOnly
{
    SQLiteConnection? Db { get; }
    bool CollectionExists(string name);
    IEnumerable<string>? GetCollectionNames();
    bool DropCollection(string name);
    bool RenameCollection(string oldName, string newName);
}

internal interface IReadOnlyInternal
{
    Task<ServiceError?> Start();
    void Quit();
}
