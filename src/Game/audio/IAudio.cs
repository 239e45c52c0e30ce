namespace MergeDeck.Game.Audio;

/// <summary>Sound effects from a fixed pool of sources, and the background music.</summary>
internal interface IAudio
{
    /// <summary>The settings' sound-effects switch.</summary>
    bool SoundState { get; }

    /// <summary>The settings' music switch.</summary>
    bool MusicState { get; }

    /// <summary>A one-shot effect from "Assets/Asset/Audio/" + <paramref name="soundName"/> + ".ogg".</summary>
    void SimpleAudio(string soundName);

    /// <summary>An effect from the full path; <paramref name="playComplete"/> is called after the clip's length.</summary>
    AudioSource? PlayAudio(string soundName, Action? playComplete, bool loop = false);

    /// <summary>An effect looped <paramref name="times"/> times, then <paramref name="playComplete"/>.</summary>
    AudioSource? PlayAudioTimes(string soundName, int times, Action? playComplete = null);

    /// <summary>An effect from the full path, as a plain 2D sound.</summary>
    AudioSource? PlayAudio(string soundName, bool loop = false, bool isAutoStop = true);

    /// <summary>Background music from the full path; the same music already playing keeps going unless forced.</summary>
    void PlayMusic(string fullName, bool forcePlay = false);

    void ChangeSetting_Music(bool isOn, bool isReset = false);

    void ChangeSetting_Sound(bool ismute);
}
