namespace MergeDeck.Engine;

public enum RuntimePlatform { LinuxPlayer, WindowsPlayer, OSXPlayer, Headless }

/// <summary>Folders, focus and platform facts of one running application.</summary>
public sealed class AppState
{
    private readonly EngineHost _host;

    internal AppState(EngineHost host, string dataPath, string packagedPath)
    {
        _host = host;
        persistentDataPath = dataPath;
        streamingAssetsPath = packagedPath;
    }

    /// <summary>The writable data folder.</summary>
    public string persistentDataPath { get; }
    /// <summary>The packaged read-only data folder.</summary>
    public string streamingAssetsPath { get; }
    public int targetFrameRate { get; set; } = -1;
    public bool isFocused { get; private set; } = true;
    public bool isPaused { get; private set; }
    public bool isEditor => false;
    public bool isMobilePlatform => false;
    public RuntimePlatform platform { get; internal set; } =
        OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer :
        OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer : RuntimePlatform.LinuxPlayer;
    private volatile bool _quitRequested;

    /// <summary>Set by <see cref="Quit"/>, from any thread (a signal handler, for example).</summary>
    public bool QuitRequested => _quitRequested;

    public event Action<bool>? focusChanged;
    public event Action? quitting;

    /// <summary>Delivers a focus change to every active script (OnApplicationFocus) and listener.</summary>
    public void SetFocus(bool focused)
    {
        if (isFocused == focused) return;
        isFocused = focused;
        _host.Behaviours.Broadcast(mb => mb.OnApplicationFocus(focused), "OnApplicationFocus");
        focusChanged?.Invoke(focused);
    }

    public void SetPaused(bool paused)
    {
        if (isPaused == paused) return;
        isPaused = paused;
        _host.Behaviours.Broadcast(mb => mb.OnApplicationPause(paused), "OnApplicationPause");
    }

    /// <summary>Asks the loop to stop after this frame; safe to call from any thread.</summary>
    public void Quit() => _quitRequested = true;

    /// <summary>
    /// The app is ending: every script hears a focus loss, even when the focus was already gone, so
    /// each save point that a focus loss runs also runs now, with what changed since.
    /// </summary>
    internal void RaiseFocusLostForExit()
    {
        isFocused = false;
        _host.Behaviours.Broadcast(static mb => mb.OnApplicationFocus(false), "OnApplicationFocus");
        focusChanged?.Invoke(false);
    }

    internal void RaiseQuitting()
    {
        _host.Behaviours.Broadcast(static mb => mb.OnApplicationQuit(), "OnApplicationQuit");
        quitting?.Invoke();
    }
}
