namespace MergeDeck.Engine;

/// <summary>A sound made by code: mono 16-bit PCM samples at a sample rate.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, short[] samples, int frequency = 44100)
    {
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency));
        this.name = name; Samples = samples; this.frequency = frequency;
    }

    public string name { get; }
    public short[] Samples { get; }
    public int frequency { get; }
    public int samples => Samples.Length;
    public int channels => 1;
    /// <summary>Length in seconds.</summary>
    public float length => Samples.Length / (float)frequency;
    public object? BackendHandle { get; set; }
}
