using MergeDeck.Framework.Services;
using MergeDeck.Game.Data.Mapping;

namespace MergeDeck.Game.Data;

/// <summary>
/// Copies the packaged configuration database into the data folder at every start, so the copy
/// always matches the package, and opens it.
/// </summary>
public sealed class ReadOnlyManager : IReadOnly, IReadOnlyInternal
{
    public const string DB_PATH = "Config.db";

    private SQLiteConnection? _db;

    public SQLiteConnection? Db => _db;

    public bool CollectionExists(string name) => true;
    public IEnumerable<string>? GetCollectionNames() => null;
    public bool DropCollection(string name) => false;
    public bool RenameCollection(string oldName, string newName) => false;

    public async Task<ServiceError?> Start()
    {
        var target = Path.Combine(Application.persistentDataPath, DB_PATH);
        var source = Path.Combine(Application.streamingAssetsPath, DB_PATH);
        if (Application.isEditor) source = "file://" + source;
        try
        {
            if (File.Exists(target)) File.Delete(target);
            using var request = WebRequest.Get(source);
            await request.SendWebRequest();
            if (request.result is WebRequestResult.ConnectionError or WebRequestResult.ProtocolError
                || !request.isDone || !string.IsNullOrEmpty(request.error))
            {
                Log.Error($"ReadOnlyManager could not read {source}: {request.error}");
                return null;
            }
            // The write finishes on another thread; tracked, so a host on a manual clock waits for it.
            var write = WriteCopy(target, request.downloadHandler.data);
            EngineHost.Current.WorkInFlight.Track(write, "write " + DB_PATH);
            await write;
            _db = new SQLiteConnection(target, SQLiteOpenFlags.ReadWrite | SQLiteOpenFlags.Create, storeDateTimeAsTicks: false);
            return null;
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            Log.Error($"ReadOnlyManager start failed: {e.Message}");
            return new ServiceError("ReadOnlyManager Error not found " + source, 404);
        }
    }

    private static async Task WriteCopy(string target, byte[] bytes)
    {
        await using var file = new FileStream(target, FileMode.Create, FileAccess.Write);
        await file.WriteAsync(bytes).ConfigureAwait(false);
        await file.FlushAsync().ConfigureAwait(false);
    }

    public void Quit()
    {
        _db?.Dispose();
        _db = null;
    }
}
