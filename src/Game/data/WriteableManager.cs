using MergeDeck.Framework.Services;
using MergeDeck.Game.Data.Mapping;

namespace MergeDeck.Game.Data;

/// <summary>
/// Opens (creating when missing) the player's database in the writable data folder. A damaged or
/// unwritable file never stops the game: see <see cref="UserDatabase"/>.
/// </summary>
internal sealed class WriteableManager : IWriteable, IWriteableInternal
{
    public const string DB_PATH = "UserData.db";

    private UserDatabase? _store;

    public SQLiteConnection? Db => _store?.Db;

    /// <summary>True while the disk refuses writes and progress lives only in memory.</summary>
    public bool SavingToMemory => _store?.InMemory ?? false;

    public void RetryPendingSave() => _store?.RetryIfDue();

    public Task<ServiceError?> Start()
    {
        var path = Application.persistentDataPath + "/" + DB_PATH;
        try
        {
            _store = UserDatabase.Open(path);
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
        _store?.Dispose();
        _store = null;
    }
}
