using System.Diagnostics;
using System.Globalization;
using MergeDeck.Engine;
using MergeDeck.Engine.UI;
using MergeDeck.Game.Boot;
using MergeDeck.Game.Events;
using MergeDeck.Game.Play;

// Timing output compares against the process start, which only the system clock knows.
#pragma warning disable RS0030

namespace MergeDeck.App.Timing;

/// <summary>
/// Measures a run for the timing output: process start to "EGameStart", process start to the first
/// frame in which the current card can be taken, CPU time per frame and, once play has warmed up,
/// bytes allocated per frame on the loop thread; a run of hours gets a line per hour of game time, to
/// show whether play, frame time and the heap hold steady over it.
/// </summary>
internal sealed class RunProbe : MonoBehaviour
{
    private const int WarmFrames = 600;
    private const double HourSeconds = 3600;
    // Game time is a sum of 1/60 s steps, which drifts from whole seconds by more than a nanosecond over an hour.
    private const double HourSlack = 1e-6;
    private readonly DateTime _processStart = Process.GetCurrentProcess().StartTime;
    private bool _registered;
    private double? _gameStartMs, _interactiveMs;
    private int _interactiveFrame, _gameStartFrame;
    private long _allocStart, _oneOffStart;
    private int _oneOffCountStart;
    private int _allocFrames = -1;
    private long _allocBytes, _oneOffBytes;
    private int _oneOffCount;
    private IGame? _game;
    private bool _noGame;
    private int _firstFrame = -1;
    private readonly List<string> _hours = [];
    private double _hourStart = double.NaN;
    private long _hourWall, _hourAlloc;
    private int _hourFrame;
    private (int Moves, int Merges, int Redeemed) _hourPlay;

    /// <summary>What the bot has done so far, for the hourly lines; null without one.</summary>
    public Func<(int Moves, int Merges, int Redeemed)>? Play { get; set; }

    // Frames count from the probe's first one: the loop may have idled before the game was installed.
    private int Frame => Time.frameCount - _firstFrame;

    private double SinceProcessStart() => (DateTime.Now - _processStart).TotalMilliseconds;

    protected override void Update()
    {
        if (_firstFrame < 0) _firstFrame = Time.frameCount - 1;
        if (!_registered && GameFramework.IsRunning)
        {
            _registered = true;
            GameFramework.Events.Register(nameof(EGameStart), _ =>
            {
                _gameStartMs ??= SinceProcessStart();
                if (_gameStartFrame == 0) _gameStartFrame = Frame;
                EngineHost.Current.Startup.Mark(nameof(EGameStart));
            });
        }
        if (_interactiveMs == null && _gameStartMs != null && Game() is { } game
            && game.GetCurrentCards().current is { } card && card.GetComponent<CanvasGroup>() is { blocksRaycasts: true })
        {
            _interactiveMs = SinceProcessStart();
            _interactiveFrame = Frame;
            EngineHost.Current.Startup.Close("first interactive frame");
        }

        // Play's bytes leave out one-off work (first-time screen builds, atlas paints), counted apart.
        long now = GC.GetAllocatedBytesForCurrentThread();
        var oneOff = EngineHost.Current.OneOff;
        if (Frame == WarmFrames)
        {
            _allocStart = now; _allocFrames = 0;
            _oneOffStart = oneOff.Bytes; _oneOffCountStart = oneOff.Count;
        }
        else if (_allocFrames >= 0)
        {
            _allocFrames++;
            _oneOffBytes = oneOff.Bytes - _oneOffStart;
            _oneOffCount = oneOff.Count - _oneOffCountStart;
            _allocBytes = now - _allocStart - _oneOffBytes;
        }
        Hourly(now - oneOff.Bytes);
    }

    private void Hourly(long allocated)
    {
        double clock = EngineHost.Current.Time.unscaledTimeAsDouble;
        if (double.IsNaN(_hourStart)) { StartHour(clock, allocated); return; }
        if (clock - _hourStart < HourSeconds - HourSlack) return;
        EndHour(clock, allocated);
        StartHour(clock, allocated);
    }

    private void EndHour(double clock, long allocated)
    {
        int frames = Frame - _hourFrame;
        if (frames <= 0) return;
        double ms = RealClock.Since(_hourWall).TotalMilliseconds / frames;
        // One full collection an hour, so the figure is what is alive rather than what the last collection left behind.
        double heap = GC.GetTotalMemory(forceFullCollection: true) / (1024.0 * 1024.0);
        var c = CultureInfo.InvariantCulture;
        double seconds = clock - _hourStart;
        var line = string.Create(c, $"hour {_hours.Count + 1}{(seconds < HourSeconds - HourSlack ? string.Create(c, $" ({seconds:F2} s)") : "")}: frames {frames}, " +
            $"mean frame ms {ms:F3}, allocated per frame {(allocated - _hourAlloc) / (double)frames:F1} B, live heap {heap:F1} MB");
        if (Play?.Invoke() is var (moves, merges, redeemed))
            line += string.Create(c, $", moves {moves - _hourPlay.Moves}, merges {merges - _hourPlay.Merges}, redeemed {redeemed - _hourPlay.Redeemed}");
        _hours.Add(line);
    }

    private void StartHour(double clock, long allocated)
    {
        (_hourStart, _hourWall, _hourAlloc, _hourFrame) = (clock, RealClock.Timestamp, allocated, Frame);
        _hourPlay = Play?.Invoke() ?? default;
    }

    // Resolved once: a game that cannot be made is the game's error to log, not the probe's every frame.
    private IGame? Game()
    {
        if (_game != null || _noGame) return _game;
        try { if (GameFramework.Container.TryResolve<IGame>(out var game)) _game = game; }
        catch (Exception) { _noGame = true; }
        return _game;
    }

    public IEnumerable<string> Report(int frames, TimeSpan cpu)
    {
        var c = CultureInfo.InvariantCulture;
        if (_gameStartMs is double g) yield return string.Create(c, $"boot: EGameStart at {g:F0} ms after process start (frame {_gameStartFrame})");
        if (_interactiveMs is double i) yield return string.Create(c, $"first interactive frame at {i:F0} ms after process start (frame {_interactiveFrame})");
        var steps = EngineHost.Current.Startup.Steps;
        for (int k = 0; k < steps.Count; k++)
        {
            var step = steps[k];
            double since = k == 0 ? step.Milliseconds : step.Milliseconds - steps[k - 1].Milliseconds;
            yield return string.Create(c, $"boot step: {step.Name,-44} frame {step.Frame,3}  at {step.Milliseconds,6:F0} ms  (+{since:F0})");
        }
        if (frames > 0) yield return string.Create(c, $"cpu per frame: {cpu.TotalMilliseconds / frames:F3} ms");
        if (_allocFrames > 0)
        {
            yield return string.Create(c, $"allocated per frame after warm-up: {_allocBytes / (double)_allocFrames:F1} bytes over {_allocFrames} frames");
            yield return string.Create(c, $"one-off builds after warm-up (first-time screens, atlas paints): {_oneOffCount}, {_oneOffBytes} bytes, not in play's figure");
        }
        // The run's last hour, when the run went on past its first: ended by the run's limit, it may be a moment short.
        if (_hours.Count > 0 && !double.IsNaN(_hourStart))
        {
            EndHour(EngineHost.Current.Time.unscaledTimeAsDouble, GC.GetAllocatedBytesForCurrentThread() - EngineHost.Current.OneOff.Bytes);
            _hourStart = double.NaN;
        }
        foreach (var hour in _hours) yield return hour;
    }
}
