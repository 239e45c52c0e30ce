namespace MergeDeck.Engine.Testing;

/// <summary>
/// One headless engine host for a test: a manual clock, a temporary folder with a data and a packaged
/// folder, input aimed at objects, and stepping that waits for work in flight (a reply on its way)
/// before game time moves, never for wall-clock time. When the test fails, its log is reported with
/// the failure (see <see cref="DumpLogOnFailureAttribute"/>).
/// </summary>
public sealed class TestHost : IDisposable
{
    private readonly WorkWaiter _waiter = new();
    private readonly TempFolder? _ownedFolder;
    private readonly List<Action> _cleanups = new();
    private bool _disposed;

    /// <param name="configure">Changes the host's options before it starts.</param>
    /// <param name="folder">A folder to run in (kept by its owner, for a second start on the same data); null makes a fresh one.</param>
    public TestHost(Action<EngineHostOptions>? configure = null, TempFolder? folder = null)
    {
        Folder = folder ?? (_ownedFolder = new TempFolder());
        DataPath = Path.Combine(Folder.Path, "data");
        PackagedPath = Folder.Folder("packaged");
        var options = new EngineHostOptions { DataPath = DataPath, PackagedDataPath = PackagedPath, LogFallbackFolder = System.IO.Path.Combine(Folder.Path, "temp") };
        configure?.Invoke(options);
        var chained = options.BeforeManualStep;
        options.BeforeManualStep = h => { _waiter.BeforeStep(h); chained?.Invoke(h); };
        Host = new EngineHost(options);
        Pointer = new TestPointer(this);
        TestRecord.Current?.Add(this);
    }

    public EngineHost Host { get; }
    public EngineLog Log => Host.Log;
    public TempFolder Folder { get; }
    public string Root => Folder.Path;
    public string DataPath { get; }
    public string PackagedPath { get; }
    /// <summary>Taps and drags aimed at objects.</summary>
    public TestPointer Pointer { get; }

    /// <summary>Runs <paramref name="frames"/> fixed-step frames.</summary>
    public void Step(int frames = 1)
    {
        Host.MakeCurrent();
        Host.Step(frames);
    }

    /// <summary>Runs fixed-step frames until <paramref name="seconds"/> of game time have passed.</summary>
    public void Advance(double seconds)
    {
        Host.MakeCurrent();
        Host.Advance(seconds);
    }

    /// <summary>Steps until the condition holds; false when the frame budget ran out first.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 600) => Host.RunUntil(condition, maxFrames);

    /// <summary>Steps until the condition holds, failing the test with <paramref name="what"/> and the log's end otherwise.</summary>
    public void WaitFor(Func<bool> condition, string what, int maxFrames = 600)
    {
        if (!RunUntil(condition, maxFrames)) throw new TestHostException($"{what}: not within {maxFrames} frames\n{LogTail()}");
    }

    // The task has finished by the time its result is read, so nothing blocks: this only unwraps it.
#pragma warning disable RS0030
    /// <summary>Steps until the task ends and returns its result (its exception, if it failed).</summary>
    public T Await<T>(Task<T> task, int maxFrames = 600)
    {
        WaitFor(() => task.IsCompleted, "the awaited step did not finish", maxFrames);
        return task.GetAwaiter().GetResult();
    }

    public void Await(Task task, int maxFrames = 600)
    {
        WaitFor(() => task.IsCompleted, "the awaited step did not finish", maxFrames);
        task.GetAwaiter().GetResult();
    }

    /// <summary>The same for a value task (read once: its source may be pooled).</summary>
    public T Await<T>(ValueTask<T> task, int maxFrames = 600) => Await(task.AsTask(), maxFrames);

    public void Await(ValueTask task, int maxFrames = 600) => Await(task.AsTask(), maxFrames);
#pragma warning restore RS0030

    /// <summary>A stub server whose held replies (<see cref="StubReply.HoldThen"/>) let this host's frames run on.</summary>
    public StubServer Serve(Func<StubRequest, StubReply> answer)
    {
        var stub = new StubServer(answer, (Host, _waiter));
        _cleanups.Add(stub.Dispose);
        return stub;
    }

    public StubServer Serve(StubReply reply)
    {
        StubServer? stub = null;
        stub = Serve(_ => stub!.Reply);
        stub.Reply = reply;
        return stub;
    }

    /// <summary>Runs <paramref name="cleanup"/> when the host is disposed, after the host has shut down.</summary>
    public void OnDispose(Action cleanup) => _cleanups.Add(cleanup);

    public string LogText => string.Join("\n", Log.Lines.Select(l => l.Text));

    /// <summary>The last lines of the log, for failure messages.</summary>
    public string LogTail(int lines = 60)
    {
        var all = Log.Lines;
        var tail = all.Skip(Math.Max(0, all.Count - lines)).Select(l => $"[{l.Frame}] {(l.Level == LogLevel.Error ? "ERROR " : "")}{l.Text}");
        return $"--- log, last {Math.Min(lines, all.Count)} of {all.Count} lines ---\n{string.Join("\n", tail)}";
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        try { Host.Dispose(); }
        finally
        {
            foreach (var c in _cleanups) c();
            _ownedFolder?.Dispose();
        }
    }
}
