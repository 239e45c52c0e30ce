namespace MergeDeck.Engine;

/// <summary>No window, no sound card: input is injected, audio is silent but keeps time.</summary>
public sealed class HeadlessBackend : IEngineBackend
{
    public bool HasWindow => false;
    public bool CloseRequested => false;
    public IAudioDevice Audio { get; } = new NullAudioDevice();
    public ITextMeasurer Text { get; }

    /// <summary>A measurer of the caller's choice lets a test judge text against wider or narrower fonts.</summary>
    public HeadlessBackend(ITextMeasurer? text = null) => Text = text ?? new ApproximateTextMeasurer();

    public void Open(EngineHost host) { }
    public void PollEvents(EngineHost host) { }
    public void Present(EngineHost host, DrawList list) { }
    public bool SaveScreenshot(string path) => false;
    public void Dispose() { }
}
