using MergeDeck.Game.Boot;

namespace MergeDeck.App;

/// <summary>
/// Reads the game's settings on a worker while the window opens. Its warnings wait until the log
/// exists and are then reported in the order they arose, as a read on the spot would have.
/// </summary>
internal sealed class SettingsPreload
{
    private readonly Lazy<(GameSettings settings, List<string> warnings)> _read =
        new(Read, LazyThreadSafetyMode.ExecutionAndPublication);

    private SettingsPreload() { }

    public static SettingsPreload Start()
    {
        var preload = new SettingsPreload();
        ThreadPool.QueueUserWorkItem(static p => _ = p._read.Value, preload, preferLocal: false);
        return preload;
    }

    /// <summary>The settings, read by the worker or here if it has not begun; waits while it is reading.</summary>
    public GameSettings Finish(Action<string> warn)
    {
        var (settings, warnings) = _read.Value;
        foreach (var line in warnings) warn(line);
        return settings;
    }

    private static (GameSettings, List<string>) Read()
    {
        var warnings = new List<string>();
        return (GameSettings.Load(warn: warnings.Add), warnings);
    }
}
