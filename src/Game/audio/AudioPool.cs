namespace MergeDeck.Game.Audio;

/// <summary>The effect sources, the music source and the clip cache, made once per running game.</summary>
internal sealed class AudioPool
{
    public const int SoundSourceCount = 13;

    private static readonly HostLocal<AudioPool?[]> s_current = new(() => new AudioPool?[1]);

    public AudioPool(GameObject soundHolder, GameObject musicHolder)
    {
        SoundSources = new AudioSource[SoundSourceCount];
        for (int i = 0; i < SoundSources.Length; i++) SoundSources[i] = Quiet(soundHolder.AddComponent<AudioSource>());
        MusicSource = Quiet(musicHolder.AddComponent<AudioSource>());
    }

    public AudioSource[] SoundSources { get; }
    public AudioSource MusicSource { get; }
    public Dictionary<string, AudioClip> Clips { get; } = new(StringComparer.Ordinal);

    /// <summary>The running game's pool, or null before the first audio controller made it.</summary>
    public static AudioPool? Current
    {
        get => EngineHost.TryGetCurrent(out _) ? s_current.Value[0] : null;
        set => s_current.Value[0] = value;
    }

    private static AudioSource Quiet(AudioSource source)
    {
        source.playOnAwake = false;
        return source;
    }
}
