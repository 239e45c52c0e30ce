using System.Text.Json;

namespace MergeDeck.PlexoSdk;

/// <summary>
/// Appends analytics events to a JSON-lines file off the loop's thread. Each event becomes its JSON
/// line at once, in a bounded buffer; one background write at a time (known to the host as side work
/// in flight) appends whatever has gathered. When the file would pass its size cap it becomes the one previous
/// file and a new one starts. Once the app quits, the rest is written at once, on the caller's thread.
/// </summary>
internal sealed class EventLogWriter : IThreadPoolWorkItem
{
    /// <summary>Events waiting at most; past it the newest are dropped and counted, so a stuck disk cannot fill memory.</summary>
    public const int QueueLimit = 4096;

    private readonly string _path;
    private readonly long _maxBytes;
    private readonly EngineLog _log;
    private readonly object _queueGate = new(), _fileGate = new();
    // Events are written as JSON lines into the pending buffer as they come (so a caller may reuse
    // its parameters); a write swaps it for the spare one and appends the lines to the file.
    private MemoryStream _pending = new(), _spare = new();
    private readonly Utf8JsonWriter _json;
    private int _pendingCount;
    private bool _writing, _quitting;
    private int _dropped;
    private WorkInFlight? _tracker;

    public EventLogWriter(string path, long maxBytes, EngineLog log)
    {
        _path = path;
        _maxBytes = maxBytes;
        _log = log;
        _json = new Utf8JsonWriter(_pending);
    }

    /// <summary>"plexo_events.jsonl" keeps its older part as "plexo_events.prev.jsonl".</summary>
    public static string PreviousPath(string path) =>
        Path.Combine(Path.GetDirectoryName(path)!, Path.GetFileNameWithoutExtension(path) + ".prev" + Path.GetExtension(path));

    public void Add(string name, DateTime utc, Dictionary<string, string>? param)
    {
        bool start;
        lock (_queueGate)
        {
            if (_pendingCount >= QueueLimit) { _dropped++; return; }
            AppendLine(name, utc, param);
            _pendingCount++;
            start = !_writing && !_quitting;
            if (start) _writing = true;
        }
        if (start) StartWrite();
        else if (_quitting) WriteAndClose();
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
        WriteAndClose();
    }

    private void WriteAndClose()
    {
        lock (_fileGate)
        {
            WriteBatch();
            CloseFile();
        }
    }

    // The write runs as a thread-pool work item (this object), known to the host as side work in
    // flight (it hands nothing back to the game): starting one allocates nothing.
    private void StartWrite()
    {
        _tracker = EngineHost.TryGetCurrent(out var host) ? host.WorkInFlight : null;
        _tracker?.Begin(this, "analytics event log", sideWork: true);
        ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
    }

    void IThreadPoolWorkItem.Execute()
    {
        var tracker = _tracker;
        try { WriteQueued(); }
        catch (Exception e) { _log.Exception(e, "Plexo: analytics event log"); }
        finally { tracker?.End(this); }
    }

    private void WriteQueued()
    {
        lock (_fileGate)
        {
            while (WriteBatch()) { }
            lock (_queueGate) _writing = false;
        }
        // An event added between the last batch and clearing the flag would wait for the next one.
        lock (_queueGate) if (_pendingCount == 0 || _writing || _quitting) return;
        Flush();
    }

    /// <summary>Writes one batch; false when there was nothing to write. Runs under the file gate.</summary>
    private bool WriteBatch()
    {
        MemoryStream batch;
        int count, dropped;
        lock (_queueGate)
        {
            if (_pendingCount == 0 && _dropped == 0) return false;
            batch = _pending;
            _pending = _spare;
            _spare = batch;
            count = _pendingCount;
            _pendingCount = 0;
            dropped = _dropped;
            _dropped = 0;
        }
        if (dropped > 0) _log.Error($"Plexo: {dropped} analytics event(s) were dropped; the event log could not keep up");
        try
        {
            if (batch.Length > 0) Append(batch);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            CloseFile(); // the next batch opens it again
            _log.Error($"Plexo: {count} analytics event(s) could not be logged ({e.Message})");
        }
        finally { batch.SetLength(0); }
        return true;
    }

    // The file stays open between batches (unbuffered: the batch is the buffer), so a batch costs one
    // write; it is closed to be set aside as the previous file, on a failure, and when the app quits.
    private FileStream? _file;

    private void Append(MemoryStream batch)
    {
        if (_file != null && _file.Length > 0 && _file.Length + batch.Length > _maxBytes) CloseFile();
        if (_file == null)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
            var info = new FileInfo(_path);
            if (info.Exists && info.Length > 0 && info.Length + batch.Length > _maxBytes)
                File.Move(_path, PreviousPath(_path), overwrite: true);
            _file = new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
        }
        _file.Write(batch.GetBuffer(), 0, (int)batch.Length);
    }

    private void CloseFile()
    {
        var file = _file;
        _file = null;
        try { file?.Dispose(); }
        catch (IOException) { }
    }

    /// <summary>One JSON line into the pending buffer. Runs under the queue gate.</summary>
    private void AppendLine(string name, DateTime utc, Dictionary<string, string>? param)
    {
        Span<char> time = stackalloc char[40];
        _json.Reset(_pending);
        _json.WriteStartObject();
        _json.WriteString("event", name);
        if (utc.TryFormat(time, out int length, "O", System.Globalization.CultureInfo.InvariantCulture)) _json.WriteString("time", time[..length]);
        else _json.WriteString("time", utc.ToString("O"));
        _json.WriteStartObject("params");
        if (param != null) foreach (var (key, value) in param) _json.WriteString(key, value);
        _json.WriteEndObject();
        _json.WriteEndObject();
        _json.Flush();
        _pending.WriteByte((byte)'\n');
    }
}
