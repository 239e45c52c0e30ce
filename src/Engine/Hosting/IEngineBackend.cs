namespace MergeDeck.Engine;

/// <summary>
/// What drives a host's window: events in, pixels out. The headless backend has no window;
/// the window backend lives in its own project.
/// </summary>
public interface IEngineBackend : IDisposable
{
    bool HasWindow { get; }
    bool CloseRequested { get; }
    IAudioDevice Audio { get; }
    ITextMeasurer Text { get; }

    void Open(EngineHost host);
    /// <summary>Feeds window size, focus, pointer and keys into the host.</summary>
    void PollEvents(EngineHost host);
    /// <summary>Draws the frame and waits for the frame rate's next tick where the backend paces.</summary>
    void Present(EngineHost host, DrawList list);
    bool SaveScreenshot(string path);
}
