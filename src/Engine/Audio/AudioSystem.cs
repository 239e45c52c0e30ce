namespace MergeDeck.Engine;

/// <summary>
/// Keeps the audio sources of one host in time: each frame it advances the sources that are playing
/// by the unscaled frame time (sound does not slow with the time scale) and lets the device feed its buffers.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    private readonly List<AudioSource> _playing = new();

    public IAudioDevice Device => Host.Backend.Audio;

    /// <summary>Sources being advanced (playing or paused).</summary>
    public int ActiveSources => _playing.Count;

    protected internal override void OnAttach() => Host.AddStage(FrameStage.Audio, Tick);

    internal void Track(AudioSource source)
    {
        if (source.Tracked) return;
        source.Tracked = true;
        _playing.Add(source);
    }

    private void Tick()
    {
        double dt = Host.Time.unscaledDeltaTime;
        for (int i = _playing.Count - 1; i >= 0; i--)
        {
            var s = _playing[i];
            bool keep;
            try { keep = s.Advance(dt); }
            catch (Exception e) { Host.Log.Exception(e, $"audio source on {s.name}"); keep = false; }
            if (keep) continue;
            s.Tracked = false;
            int last = _playing.Count - 1;
            _playing[i] = _playing[last];
            _playing.RemoveAt(last);
        }
        Device.Update();
    }

    protected internal override void OnShutdown()
    {
        for (int i = 0; i < _playing.Count; i++) _playing[i].StopVoices();
        _playing.Clear();
    }
}
