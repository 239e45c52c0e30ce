using System.Globalization;
using MergeDeck.App.CommandLine;
using MergeDeck.App.Autoplay;
using MergeDeck.App.Timing;
using MergeDeck.Game.Boot;
using MergeDeck.Game.Sdk;
using MergeDeck.Engine;
using MergeDeck.Engine.RaylibBackend;

namespace MergeDeck.App;

/// <summary>Builds the host the options ask for, runs it until a limit or the window closes, and reports.</summary>
internal sealed class AppRunner
{
    private readonly AppOptions _options;
    private readonly TextWriter _out, _err;
    private Game.Play.Replay.ReplayRun? _replayRun;

    public AppRunner(AppOptions options, TextWriter stdout, TextWriter stderr)
    {
        _options = options; _out = stdout; _err = stderr;
    }

    /// <remarks>
    /// Everything up to the end of the loop runs on the calling thread (the window must stay on the
    /// main thread); only stopping the embedded server is awaited, once the host has shut down.
    /// </remarks>
    public async Task<int> RunAsync()
    {
        using var replay = _options.Replay != null ? ReplayLaunch.Open(_options, _err) : null;
        if (_options.Replay != null && replay == null) return 2;
        _replayRun = replay?.Run;
        var startup = new StartupTimeline(new ProcessClock());
        startup.Mark("runtime started");
        // First: the window backend finds and rasterises the fonts on a worker from its making, and
        // the window waits for them.
        using IEngineBackend backend = _options.Headless
            ? new HeadlessBackend()
            : new RaylibBackend(new RaylibBackendOptions { Unpaced = _options.FixedStep, Width = _options.Width, Height = _options.Height, HoldStartFrames = true });
        var dataPath = Path.GetFullPath(replay?.DataPath ?? _options.DataPath ?? DataFolder.Default());
        try { Directory.CreateDirectory(dataPath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _err.WriteLine($"the data folder {dataPath} cannot be created ({e.Message}); pick another with --data DIR");
            return _options.DataPath != null ? 2 : 1;
        }
        // Held until the very end, after the last save: two games on one folder would overwrite each other's progress.
        using var folderLock = DataFolderLock.Take(dataPath);
        if (folderLock.InUse)
        {
            _err.WriteLine($"MergeDeck is already running on the data folder {dataPath}; close that game first, or start this one with --data DIR");
            return DataFolderInUse;
        }
        // What needs no window runs on workers while the window opens (the main thread waits in it).
        // A headless run draws nothing, so it never paints the card faces or the icons.
        StartupWarmup.Start(paintSheets: !_options.Headless);
        startup.Mark("data folder held, warm-up queued");

        var (offsetDays, offsetProblem) = DayOffset.Read();
        var machineClock = new SystemWallClock();
        var fixedStep = _options.FixedStep ? new FixedStepClocks(machineClock) : null;
        // The settings and the embedded server come up on a worker while the window opens; what they
        // log waits for the host's log. Warnings go to the terminal at once and to log.txt, where a
        // player's report will carry them.
        var early = new EarlyLog();
        void Warn(string line) { _err.WriteLine(line); early.Error(line); }
        if (folderLock.Problem != null) Warn(folderLock.Problem);
        if (Environment.GetEnvironmentVariable("MERGEDECK_AUDIO") is { Length: > 0 } audio
            && !audio.Equals("on", StringComparison.OrdinalIgnoreCase) && !audio.Equals("off", StringComparison.OrdinalIgnoreCase))
            Warn($"MERGEDECK_AUDIO should be on or off, not \"{audio}\"; the sound device is looked for as if it were not set");
        if (offsetProblem != null) Warn(offsetProblem);
        else if (offsetDays != 0) early.Info($"the game's clock and the embedded server's time are shifted by {offsetDays} day(s)");
        var beside = Task.Run(() =>
        {
            var read = GameSettings.Load(warn: Warn);
            if (_options.Language != null) { read.Language = _options.Language; read.LanguageExplicit = true; }
            read.StartDaily = _options.Daily;
            read.Replay = replay?.Run;
            return (read, GameServer.Connect(replay != null ? "none" : _options.Server, read, dataPath, Warn, early.Info, early.Error, offsetDays, machineClock,
                fixedStep?.Limits));
        });
        startup.Mark("settings and server handed to a worker");
        var hostOptions = new EngineHostOptions
        {
            DataPath = dataPath,
            Backend = backend,
            Clock = _options.FixedStep ? null : new RealClock(),
            WallClock = DayOffset.Clock(machineClock, offsetDays),
            // A random GUID comes from the system's secure random bytes without loading the crypto
            // library, which would cost the start several milliseconds before the window opens.
            Seed = _options.Seed ?? (Guid.NewGuid().GetHashCode() & int.MaxValue),
            Startup = startup,
        };
        fixedStep?.Apply(hostOptions, offsetDays);

        EngineHost host;
        try { host = new EngineHost(hostOptions); }
        catch (InvalidOperationException e) when (!_options.Headless)
        {
            _err.WriteLine(e.Message);
            backend.Dispose();
            await (await beside.ConfigureAwait(false)).Item2.StopAsync().ConfigureAwait(false);
            return 1;
        }

        if (backend is RaylibBackend { SizeNote: { } note }) _err.WriteLine(note);
        if (host.Log.FileNote is { } logNote) _err.WriteLine(logNote);
        host.Log.FileMoved += TellLogMoved;
        // Lines go to the terminal and the file; a run of hours keeps none of them in memory.
        host.Log.Capture = false;
        // Nobody looks at a headless run's pictures; a window run, fast or not, draws every frame.
        host.RenderWhenHeadless = false;
        early.Attach(host.Log);
        var (settings, server) = Ready(beside);
        startup.Mark("settings read, server chosen");
        AutoPlayer? bot = null;
        using var signals = ExitSignals.Listen(host.App, host.Log);
        int exit = 0;
        using (host)
        {
            // Fast and bot runs cannot sit through videos: theirs end at once, still through the ad callbacks.
            settings.InstantAds = _options.Fast || _options.Autoplay;
            int startFrame = host.Time.frameCount;
            GameLauncher.Install(host, settings);
            EmbeddedServerWatch.Attach(server);
            if (_options.Autoplay)
            {
                var botObject = new GameObject("AutoPlayer");
                EngineObject.DontDestroyOnLoad(botObject);
                bot = botObject.AddComponent<AutoPlayer>();
            }
            var probeObject = new GameObject("RunProbe");
            EngineObject.DontDestroyOnLoad(probeObject);
            var probe = probeObject.AddComponent<RunProbe>();
            if (bot != null) probe.Play = () => (bot.Moves, bot.Merges, bot.Redeemed);
            var cpuStart = System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime;
            var wall = new RealClock();
            double startClock = host.Time.unscaledTimeAsDouble;
            host.RunLoop(() => LimitReached(host, startClock, startFrame));
            double elapsed = wall.Seconds;
            int frames = host.Time.frameCount - startFrame;
            var cpu = System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime - cpuStart;

            if (_options.Screenshot != null && !backend.SaveScreenshot(_options.Screenshot))
            {
                _err.WriteLine($"the screenshot could not be written to {_options.Screenshot}");
                exit = 1;
            }
            var report = new List<string>();
            if (bot != null) report.Add(bot.Summary());
            if (_options.PrintTiming)
            {
                double mean = frames > 0 ? elapsed * 1000.0 / frames : 0;
                report.Add(string.Create(CultureInfo.InvariantCulture, $"frames: {frames}, mean frame ms: {mean:F3}"));
                report.AddRange(probe.Report(frames, cpu));
                if (server.UpAfterMs is double up) report.Add(string.Create(CultureInfo.InvariantCulture, $"embedded server: up {up:F0} ms after its start began"));
            }
            // Save before anything else can fail: a closed terminal (SIGHUP) may refuse the prints.
            host.Log.Info(signals.Received is { } signal ? $"the run ends on {signal}" : "the run ends");
            host.Shutdown();
            int errors = host.Log.ErrorCount;
            try
            {
                if (errors > 0) _err.WriteLine($"{errors} error(s) were logged; " + (host.Log.FilePath is { } log ? $"see {log}" : "no log file could be written"));
                foreach (var line in report) _out.WriteLine(line);
                if (replay != null) exit = Math.Max(exit, replay.Report(_out, _err));
            }
            catch (IOException) { }
        }
        await server.StopAsync().ConfigureAwait(false);
        return exit;
    }

    /// <summary>The exit code of a start on a data folder that another running game holds.</summary>
    public const int DataFolderInUse = 3;

    // From whichever thread wrote the line that found the disk full; the terminal may be gone.
    private void TellLogMoved(string note)
    {
        try { _err.WriteLine(note); }
        catch (IOException) { }
    }

    /// <summary>
    /// The settings and the server's address, which the boot needs on its first frame. The window thread
    /// waits for them here, usually not at all: the worker had the whole of the window's opening.
    /// </summary>
    private static (GameSettings, GameServer) Ready(Task<(GameSettings, GameServer)> beside)
    {
        // The window must stay on this thread, so its result is waited for rather than awaited.
#pragma warning disable RS0030
        return beside.GetAwaiter().GetResult();
#pragma warning restore RS0030
    }

    private bool LimitReached(EngineHost host, double startClock, int startFrame)
    {
        if (_options.Frames is int n && host.Time.frameCount - startFrame >= n) return true;
        if (_options.Seconds is double s && host.Time.unscaledTimeAsDouble - startClock >= s - 1e-9) return true;
        return _replayRun is { Done: true };
    }
}
