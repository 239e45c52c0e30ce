namespace MergeDeck.Engine;

/// <summary>A sound output. Voices are small integers handed out by Play.</summary>
public interface IAudioDevice
{
    bool Available { get; }
    int Play(AudioClip clip, float volume, bool loop);
    void Stop(int voice);
    void Pause(int voice);
    void Resume(int voice);
    void SetVolume(int voice, float volume);
    /// <summary>Called once a frame so streaming devices can feed their buffers.</summary>
    void Update();
}

/// <summary>Silent output; sources still keep their own timing.</summary>
public sealed class NullAudioDevice : IAudioDevice
{
    private int _next;
    public bool Available => false;
    public int Play(AudioClip clip, float volume, bool loop) => ++_next;
    public void Stop(int voice) { }
    public void Pause(int voice) { }
    public void Resume(int voice) { }
    public void SetVolume(int voice, float volume) { }
    public void Update() { }
}
