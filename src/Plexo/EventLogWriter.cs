using System.Text;
using System.Text.Json;

namespace MergeDeck.PlexoSdk;

/// <summary>
/// Appends analytics events to a JSON-lines file off the loop's thread. Events wait in a bounded
/// queue; one background write at a time (known to the host as side work in flight) serializes and
/// appends whatever has gathered. When the file would pass its size cap it becomes the one previous
/// file and a new one starts. Once the app quits, the rest is written at once, on the caller's thread.
/// </summary>
internal sealed class EventLogWriter
{
    private readonly record struct Entry(string Name, DateTime Utc, Dictionary<string, string>? Params);

    /// <summary>Events waiting at most; past it the newest are dropped and counted, so a stuck disk cannot fill memory.</summary>
    public const int QueueLimit = 4096;

    private readonly string _path;
    private readonly long _maxBytes;
    private readonly EngineLog _log;
    private readonly object _queueGate = new(), _fileGate = new();
    private List<Entry> _queue = new(), _spare = new();
    private bool _writing, _quitting;
    private int _dropped;
    private readonly MemoryStream _buffer = new();
    private readonly Utf8JsonWriter _json;

    public EventLogWriter(string path, long maxBytes, EngineLog log)
    {
        _path = path;
        _maxBytes = maxBytes;
        _log = log;
        _json = new Utf8JsonWriter(_buffer);
    }

    /// <summary>"plexo_events.jsonl" keeps its older part as "plexo_events.prev.jsonl".</summary>
    public static string PreviousPath(string path) =>
        Path.Combine(Path.GetDirectoryName(path)!, Path.GetFileNameWithoutExtension(path) + ".prev" + Path.GetExtension(path));

    public void Add(string name, DateTime utc, Dictionary<string, string>? param)
    {
        bool start;
        lock (_queueGate)
        {
            if (_queue.Count >= QueueLimit) { _dropped++; return; }
            _queue.Add(new Entry(name, utc, param));
            start = !_writing && !_quitting;
            if (start) _writing = true;
        }
        if (!start)
        {
            if (_quitting) Flush();
            return;
        }
        var write = Task.Run(WriteQueued);
        EngineHost.Current.WorkInFlight.TrackSideWork(write, "analytics event log");
        write.Forget();
    }

    /// <summary>Writes everything queued so far before returning (the app is quitting, or a reader wants the file whole).</summary>
    public void Flush()
    {
        lock (_fileGate) WriteBatch();
    }

    /// <summary>From now on events are written as they come: the loop that would drain the queue is ending.</summary>
    public void Quit()
    {
        lock (_queueGate) _quitting = true;
        Flush();
    }

    private void WriteQueued()
    {
        lock (_fileGate)
        {
            while (WriteBatch()) { }
            lock (_queueGate) _writing = false;
        }
        // An event added between the last batch and clearing the flag would wait for the next one.
        lock (_queueGate) if (_queue.Count == 0 || _writing || _quitting) return;
        Flush();
    }

    /// <summary>Writes one batch; false when there was nothing to write. Runs under the file gate.</summary>
    private bool WriteBatch()
    {
        List<Entry> batch;
        int dropped;
        lock (_queueGate)
        {
            if (_queue.Count == 0 && _dropped == 0) return false;
            batch = _queue;
            _queue = _spare;
            _spare = batch;
            dropped = _dropped;
            _dropped = 0;
        }
        _buffer.SetLength(0);
        int count = batch.Count;
        foreach (var e in batch) AppendLine(e);
        batch.Clear();
        if (dropped > 0) _log.Error($"Plexo: {dropped} analytics event(s) were dropped; the event log could not keep up");
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
            var info = new FileInfo(_path);
            if (info.Exists && info.Length > 0 && info.Length + _buffer.Length > _maxBytes)
                File.Move(_path, PreviousPath(_path), overwrite: true);
            using var file = new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.Read);
            file.Write(_buffer.GetBuffer(), 0, (int)_buffer.Length);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Plexo: {count} analytics event(s) could not be logged ({e.Message})");
        }
        return true;
    }

    private void AppendLine(Entry e)
    {
        _json.Reset(_buffer);
        _json.WriteStartObject();
        _json.WriteString("event", e.Name);
        _json.WriteString("time", e.Utc.ToString("O"));
        _json.WriteStartObject("params");
        if (e.Params != null) foreach (var (key, value) in e.Params) _json.WriteString(key, value);
        _json.WriteEndObject();
        _json.WriteEndObject();
        _json.Flush();
        _buffer.WriteByte((byte)'\n');
    }
}
