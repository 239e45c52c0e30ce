/*
 * Runs the engine without a window while noting its sound calls. The host plays through Audio,
 * which is the same object as Device, so a test can read Device.Calls afterwards.
 */
namespace MergeDeck.Engine.Tests.Audio;

/// <summary>The headless backend with a recording sound device.</summary>
public sealed class RecordingBackend : IEngineBackend
{
    public bool HasWindow => false;
    public bool CloseRequested => false;
    public RecordingAudioDevice Device { get; } = new();
    public IAudioDevice Audio => Device;
    public ITextMeasurer Text { get; } = new ApproximateTextMeasurer();
    public void Open(EngineHost host) { }
    public void PollEvents(EngineHost host) { }
    public void Present(EngineHost host, DrawList list) { }
    public bool SaveScreenshot(string path) => false;
    public void Dispose() { }
}
