/*
 * Fetches the packaged configuration database, writes its bytes to the data folder and keeps one
 * open connection to the result for the rest of the game. Start must finish before Db is used, and
 * Quit closes the connection and clears it. When the copy can't be written, the packaged file is
 * opened in its place. Db stays null after a missing or damaged package, and a notice for the
 * player is set in StoreNotices.
 */
using MergeDeck.Framework.Services;
using MergeDeck.Game.Data.Mapping;

namespace MergeDeck.Game.Data;

/// <summary>
/// Copies the packaged configuration database into the data folder at every start, so the copy
/// always matches the package, and opens it.
/// </summary>
internal sealed class ReadOnlyManager : IReadOnly, IReadOnlyInternal
{
    public const string DB_PATH = "Config.db";

    private SQLiteConnection? _db;

    public SQLiteConnection? Db => _db;

    /// <summary>
    /// These four answer with constants and never touch the database: any name "exists", and drop
    /// and rename report false.
    /// </summary>
    public bool CollectionExists(string name) => true;
    public IEnumerable<string>? GetCollectionNames() => null;
    public bool DropCollection(string name) => false;
    public bool RenameCollection(string oldName, string newName) => false;

    /// <summary>
    /// A null result does not prove that the store is open: a package that can't be read also
    /// returns null, with Db left null. Only an exception on the way yields the 404 error.
    /// </summary>
    public async Task<ServiceError?> Start()
    {
        var target = Path.Combine(Application.persistentDataPath, DB_PATH);
        var packaged = Path.Combine(Application.streamingAssetsPath, DB_PATH);
        var source = Application.isEditor ? "file://" + packaged : packaged;
        try
        {
            using var request = WebRequest.Get(source);
            await request.SendWebRequest();
            if (request.result is WebRequestResult.ConnectionError or WebRequestResult.ProtocolError
                || !request.isDone || !string.IsNullOrEmpty(request.error))
            {
                Log.Error($"ReadOnlyManager could not read {source}: {request.error}");
                StoreNotices.Current.Set(StoreNotices.Config, MissingText(packaged));
                return null;
            }
            if (!TryCopy(request.downloadHandler.data, target, out var why))
            {
                // The copy is only a convenience: the packaged file itself serves, read-only.
                Log.Info($"Config.db is read from the package: the copy in {Application.persistentDataPath} could not be written ({why})");
                _db = new SQLiteConnection(packaged, SQLiteOpenFlags.ReadOnly, storeDateTimeAsTicks: false);
                _db.Execute("pragma schema_version"); // fails here, not mid-game, when it is no database
                return null;
            }
            _db = new SQLiteConnection(target, SQLiteOpenFlags.ReadWrite | SQLiteOpenFlags.Create, storeDateTimeAsTicks: false);
            // SQLite puts off reading a file until the first statement, so this one brings a
            // damaged copy to the catch below.
            _db.Execute("pragma schema_version");
            return null;
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            Log.Error($"ReadOnlyManager start failed: {e.Message}");
            _db?.Dispose();
            _db = null;
            StoreNotices.Current.Set(StoreNotices.Config,
                $"The game's card configuration {packaged} is damaged, so a new game can't be dealt. Reinstalling the game should fix this.");
            return new ServiceError("ReadOnlyManager Error not found " + source, 404);
        }
    }

    public static string MissingText(string packaged) =>
        $"The game's files are incomplete: {packaged} is missing, so a new game can't be dealt. Reinstalling the game should fix this.";

    // Written at once, as the packaged file was read: a seeded run takes the same frames every time.
    private static bool TryCopy(byte[] bytes, string target, out string why)
    {
        try
        {
            if (File.Exists(target)) File.Delete(target);
            using var file = new FileStream(target, FileMode.Create, FileAccess.Write);
            file.Write(bytes);
            file.Flush();
            why = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Other exception types pass through to the catch in Start.
            why = e.Message;
            return false;
        }
    }

    public void Quit()
    {
        _db?.Dispose();
        _db = null;
    }
}
