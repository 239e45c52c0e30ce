namespace MergeDeck.Engine;

/// <summary>
/// One running engine: its objects, clock, loop, log and services. Everything of a host runs on
/// the thread that steps it; static facades (Time, Log, Application, ...) reach the host that is
/// current on that thread, so tests can run many hosts side by side.
/// </summary>
public sealed class EngineHost : IDisposable
{
    [ThreadStatic] private static EngineHost? t_current;

    private readonly Dictionary<Type, EngineSystem> _systems = new();
    private readonly List<Action>[] _stages;
    private readonly ManualClock? _manualClock;
    private double _lastClock;
    private bool _shutDown;
    private readonly SynchronizationContext? _previousContext;
    private readonly AfterStartCollection _afterStart = new();

    public EngineHost(EngineHostOptions? options = null)
    {
        Options = options ?? new EngineHostOptions();
        _manualClock = Options.Clock as ManualClock ?? (Options.Clock == null ? new ManualClock() : null);
        Clock = Options.Clock ?? _manualClock!;
        WallClock = Options.WallClock ?? (Options.Clock == null
            ? new ManualWallClock(Clock, new DateTime(2026, 1, 15, 12, 0, 0, DateTimeKind.Utc))
            : new SystemWallClock());
        Backend = Options.Backend ?? new HeadlessBackend();
        _stages = new List<Action>[Enum.GetValues<FrameStage>().Length];
        for (int i = 0; i < _stages.Length; i++) _stages[i] = new List<Action>();

        t_current = this;
        Time = new EngineTime();
        Startup = Options.Startup ?? new StartupTimeline();
        Startup.AttachFrames(() => Time.frameCount);
        var wall = WallClock;
        Log = new EngineLog(() => Time.frameCount, () => TimeZoneInfo.ConvertTimeFromUtc(wall.UtcNow, wall.Zone)) { ToConsole = Options.LogToConsole };
        if (Options.LogFileName != null)
        {
            try { Log.OpenFile(Path.Combine(Options.DataPath, Options.LogFileName), LogFallbackPath(Options)); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Error($"log file could not be opened: {e.Message}"); }
        }
        App = new AppState(this, Options.DataPath, Options.PackagedDataPath);
        if (!Backend.HasWindow) App.platform = RuntimePlatform.Headless;
        Screen = new ScreenState();
        Screen.SetSize(Options.ScreenWidth, Options.ScreenHeight);
        Random = new EngineRandom(Options.Seed);
        Input = new InputState();
        Context = new MainThreadContext(this);
        Behaviours = new BehaviourRegistry(this);
        Destroyer = new Destroyer(this);
        Waits = new WaitQueue(this);
        Scenes = new SceneManager(this);
        DrawList = new DrawList();
        _lastClock = Clock.Seconds;
        // Work started between frames on the creating thread (a test, the app's setup) resumes on
        // this loop too; the thread gets its old context back when the host shuts down.
        _previousContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Context);
        Backend.Open(this);
        Startup.Mark(Backend.HasWindow ? "window open" : "host ready");
    }

    /// <summary>
    /// Where the log goes when the data folder can't take it: one file per data folder in the fallback
    /// folder, named after the folder's path (a stable hash), so each run of that folder finds its last.
    /// </summary>
    private static string? LogFallbackPath(EngineHostOptions o)
    {
        if (o.LogFallbackFolder == null) return null;
        uint hash = 2166136261;
        foreach (char c in Path.GetFullPath(o.DataPath)) hash = (hash ^ c) * 16777619;
        return Path.Combine(o.LogFallbackFolder, $"mergedeck-{hash:x8}-{o.LogFileName}");
    }

    public static EngineHost Current => t_current ?? throw new InvalidOperationException(
        "no engine host is current on this thread; create an EngineHost or call MakeCurrent() first");

    public static bool TryGetCurrent(out EngineHost host) { host = t_current!; return host != null; }

    public EngineHostOptions Options { get; }
    public IClock Clock { get; }
    public IWallClock WallClock { get; }
    public IEngineBackend Backend { get; }
    public EngineTime Time { get; }
    public EngineLog Log { get; }
    public AppState App { get; }
    public ScreenState Screen { get; }
    public EngineRandom Random { get; }
    public InputState Input { get; }
    public SceneManager Scenes { get; }
    public MainThreadContext Context { get; }
    public DrawList DrawList { get; }
    /// <summary>The steps of this host's start, for the app's timing output.</summary>
    public StartupTimeline Startup { get; }
    /// <summary>Work started off the loop's thread whose result is still on its way.</summary>
    public WorkInFlight WorkInFlight { get; } = new();
    /// <summary>Allocations of work done once per run (first-time screen builds, atlas paints), kept apart from play's.</summary>
    public OneOffWork OneOff { get; } = new();
    /// <summary>Build the draw list even without a window (tests look at it; benchmarks count it).</summary>
    public bool RenderWhenHeadless { get; set; } = true;

    internal BehaviourRegistry Behaviours { get; }
    internal Destroyer Destroyer { get; }
    internal WaitQueue Waits { get; }

    public int PendingWaits => Waits.Count;
    public int LiveBehaviours => Behaviours.Count;

    public void MakeCurrent()
    {
        t_current = this;
        SynchronizationContext.SetSynchronizationContext(Context);
    }

    public T GetSystem<T>() where T : EngineSystem, new()
    {
        if (_systems.TryGetValue(typeof(T), out var s)) return (T)s;
        var sys = new T { Host = this };
        _systems[typeof(T)] = sys;
        sys.OnAttach();
        return sys;
    }

    public bool TryGetSystem<T>(out T system) where T : EngineSystem
    {
        var ok = _systems.TryGetValue(typeof(T), out var s);
        system = (T)s!;
        return ok;
    }

    public void AddStage(FrameStage stage, Action action) => _stages[(int)stage].Add(action);

    private readonly Dictionary<object, object> _locals = new(ReferenceEqualityComparer.Instance);

    internal T GetLocal<T>(object key, Func<T> factory) where T : class
    {
        if (_locals.TryGetValue(key, out var v)) return (T)v;
        var made = factory();
        _locals[key] = made;
        return made;
    }

    internal T? PeekLocal<T>(object key) where T : class => _locals.TryGetValue(key, out var v) ? (T)v : null;

    internal void SetLocal(object key, object? value)
    {
        if (value == null) _locals.Remove(key);
        else _locals[key] = value;
    }

    internal void OnComponentAdded(Component c)
    {
        if (c is MonoBehaviour mb) Behaviours.Add(mb);
    }

    internal void OnComponentRemoved(Component c) { }

    /// <summary>Creates an object that stays inactive until released (used while copying trees).</summary>
    internal GameObject CreateInactive(string name, bool rect)
    {
        var go = rect ? new GameObject(name, typeof(RectTransform)) : new GameObject(name);
        go.SetActive(false);
        return go;
    }

    /// <summary>Runs one frame with the time the clock has moved since the last one.</summary>
    public void Frame()
    {
        var now = Clock.Seconds;
        RunFrame(now - _lastClock, now);
        _lastClock = now;
    }

    /// <summary>Manual clock: moves it one fixed step and runs a frame, <paramref name="frames"/> times.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            if (_manualClock == null) { Frame(); continue; }
            Options.BeforeManualStep?.Invoke(this);
            _manualClock.Advance(Options.FixedDelta);
            Frame();
        }
    }

    /// <summary>Manual clock: runs fixed-step frames until <paramref name="seconds"/> have passed.</summary>
    public void Advance(double seconds)
    {
        int frames = (int)Math.Ceiling(seconds / Options.FixedDelta - 1e-6);
        Step(Math.Max(frames, 0));
    }

    /// <summary>Steps frames until the condition holds; false when the budget ran out first.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 600)
    {
        MakeCurrent();
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    private void RunFrame(double delta, double clockNow)
    {
        var previousContext = SynchronizationContext.Current;
        MakeCurrent();
        try
        {
            Time.BeginFrame(delta, clockNow);
            Context.BeginFrame();
            Backend.PollEvents(this);
            Input.BeginFrame();
            RunStage(FrameStage.EventSystem);
            while (Input.TryDequeuePointer(out _)) { } // nobody listened
            Behaviours.RunStarts();
            Behaviours.RunUpdates();
            Waits.Tick();
            Context.Drain();
            RunStage(FrameStage.Tweens);
            RunStage(FrameStage.Physics);
            Behaviours.RunStarts();
            Behaviours.RunLateUpdates();
            RunStage(FrameStage.Audio);
            Destroyer.Flush();
            Behaviours.Compact();
            if (Backend.HasWindow || RenderWhenHeadless)
            {
                DrawList.Clear();
                RunStage(FrameStage.Render);
                Backend.Present(this, DrawList);
            }
            else RunStage(FrameStage.Undrawn);
            _afterStart.Tick(this);
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previousContext);
        }
    }

    private void RunStage(FrameStage stage)
    {
        var list = _stages[(int)stage];
        for (int i = 0; i < list.Count; i++)
        {
            try { list[i](); }
            catch (Exception e) { Log.Exception(e, $"engine stage {stage}"); }
        }
    }

    /// <summary>Runs frames until the window closes, the app quits or a limit is reached.</summary>
    public void RunLoop(Func<bool>? stop = null)
    {
        MakeCurrent();
        while (!App.QuitRequested && !Backend.CloseRequested && (stop == null || !stop()))
        {
            if (_manualClock != null) Step(); else Frame();
        }
    }

    /// <summary>
    /// A focus loss (so everything a focus loss saves is saved), quit notices, then every object is
    /// destroyed and the log closed. Every way a run ends comes through here, on the loop's thread.
    /// </summary>
    public void Shutdown()
    {
        if (_shutDown) return;
        _shutDown = true;
        MakeCurrent();
        try
        {
            App.RaiseFocusLostForExit();
            App.RaiseQuitting();
            Context.DrainAll();
            foreach (var root in Scenes.AllRoots()) Destroyer.DestroyNow(root);
            Waits.CancelAll();
            Context.DrainAll();
            foreach (var s in _systems.Values)
            {
                try { s.OnShutdown(); } catch (Exception e) { Log.Exception(e, $"{s.GetType().Name} shutdown"); }
            }
        }
        finally
        {
            Backend.Dispose();
            Log.Dispose();
            if (SynchronizationContext.Current == Context) SynchronizationContext.SetSynchronizationContext(_previousContext);
            if (t_current == this) t_current = null;
        }
    }

    public void Dispose() => Shutdown();
}
