namespace MergeDeck.Engine.Tests.Audio;

/// <summary>A sound device that writes down what it is told, to check what a source asks of the hardware.</summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    private int _next;
    public List<string> Calls { get; } = new();
    public bool Available => true;
    public int Play(AudioClip clip, float volume, bool loop) { Calls.Add($"play {clip.name} {volume:0.##} {(loop ? "loop" : "once")} #{++_next}"); return _next; }
    public void Stop(int voice) => Calls.Add($"stop #{voice}");
    public void Pause(int voice) => Calls.Add($"pause #{voice}");
    public void Resume(int voice) => Calls.Add($"resume #{voice}");
    public void SetVolume(int voice, float volume) => Calls.Add($"volume #{voice} {volume:0.##}");
    public void Update() { }
}
