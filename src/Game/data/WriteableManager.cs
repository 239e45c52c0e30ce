using MergeDeck.Framework.Services;
using MergeDeck.Game.Data.Mapping;

namespace MergeDeck.Game.Data;

/// <summary>Opens (creating when missing) the player's database in the writable data folder.</summary>
public sealed class WriteableManager : IWriteable, IWriteableInternal
{
    public const string DB_PATH = "UserData.db";

    private SQLiteConnection? _db;

    public SQLiteConnection? Db => _db;

    public Task<ServiceError?> Start()
    {
        var path = Application.persistentDataPath + "/" + DB_PATH;
        try
        {
            _db = new SQLiteConnection(path, SQLiteOpenFlags.ReadWrite | SQLiteOpenFlags.Create, storeDateTimeAsTicks: false);
            return Task.FromResult<ServiceError?>(null);
        }
        catch (Exception e)
        {
            Log.Error($"WriteableManager could not open {path}: {e.Message}");
            return Task.FromResult<ServiceError?>(new ServiceError("WriteableManager Error not found " + path, 404));
        }
    }

    public void Quit()
    {
        _db?.Dispose();
        _db = null;
    }
}
