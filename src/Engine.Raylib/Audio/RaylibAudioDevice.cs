/*
 * Plays clips as numbered voices through Raylib. Play builds a voice, as an alias of an uploaded
 * sound or as a music stream, and files it under a fresh id that the other calls look up. Update
 * has to run regularly, because it refills the streams and releases ended one-shots. Looping
 * decides which of the two native handles a voice uses, so each operation branches on it. Dispose
 * releases the voices first, then the uploaded clips, then the device.
 */
using System.Runtime.InteropServices;
using Raylib_cs;

namespace MergeDeck.Engine.RaylibBackend.Audio;

/// <summary>
/// Sound through the backend's mixer. A clip is uploaded once; every one-shot voice is an alias of
/// it (so a clip can overlap itself), every looping voice a gapless music stream over the clip's
/// bytes in native memory.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private sealed class ClipSound { public Sound Sound; }

    private sealed class Voice
    {
        public Sound Sound;
        public Music Music;
        /// <summary>
        /// Set for looping voices only; the voice owns this memory and Release frees it.
        /// </summary>
        public byte* WaveBytes;
        public bool Looping, Paused;
    }

    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<ClipSound> _clips = new();
    /// <summary>
    /// Reused by each Update to gather ended voices, so that Stop does not remove from _voices
    /// while it is being enumerated.
    /// </summary>
    private readonly List<int> _finished = new();
    private int _next;

    /// <summary>Opens the sound device; null when there is none (the caller goes silent).</summary>
    public static RaylibAudioDevice? TryOpen()
    {
        if (!AudioAvailability.Likely()) return null;
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady()) return new RaylibAudioDevice();
        return null;
    }

    private RaylibAudioDevice() { }

    public bool Available => true;
    public int VoiceCount => _voices.Count;

    public int Play(AudioClip clip, float volume, bool loop)
    {
        int id = ++_next;
        // An empty clip, or one that fails to load, still uses up an id. No voice is stored under
        // it, so later calls with that id do nothing.
        if (clip.samples == 0) return id;
        var voice = loop ? StartLoop(clip) : StartOneShot(clip);
        if (voice == null) return id;
        voice.Looping = loop;
        // SetVolume finds the voice by id and branches on Looping, so both are set before it; the
        // volume is set before playback starts.
        _voices[id] = voice;
        SetVolume(id, volume);
        if (loop) Raylib.PlayMusicStream(voice.Music); else Raylib.PlaySound(voice.Sound);
        return id;
    }

    private Voice? StartOneShot(AudioClip clip)
    {
        // The handle lives on the clip and can outlast the device that made it. Only one listed in
        // this device's _clips is reused; otherwise the clip is uploaded again and the handle
        // replaced.
        if (clip.BackendHandle is not ClipSound uploaded || !_clips.Contains(uploaded))
        {
            Sound sound;
            fixed (short* data = clip.Samples)
            {
                var wave = new Wave { SampleCount = (uint)clip.samples, SampleRate = (uint)clip.frequency, SampleSize = 16, Channels = 1, Data = data };
                sound = Raylib.LoadSoundFromWave(wave);
            }
            if (sound.FrameCount == 0) return null;
            uploaded = new ClipSound { Sound = sound };
            clip.BackendHandle = uploaded;
            _clips.Add(uploaded);
        }
        return new Voice { Sound = Raylib.LoadSoundAlias(uploaded.Sound) };
    }

    private static Voice? StartLoop(AudioClip clip)
    {
        // Written straight into the native memory the stream reads, with no managed copy on the way.
        int size = WaveFile.Size(clip.samples);
        var native = (byte*)NativeMemory.Alloc((nuint)size);
        WaveFile.Encode(clip.Samples, clip.frequency, new Span<byte>(native, size));
        Music music;
        fixed (byte* type = ".wav\0"u8) music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, native, size);
        // No voice exists yet to own the buffer, so a failed load frees it here.
        if (music.FrameCount == 0) { NativeMemory.Free(native); return null; }
        music.Looping = true;
        return new Voice { Music = music, WaveBytes = native };
    }

    public void Stop(int voice)
    {
        if (!_voices.Remove(voice, out var v)) return;
        Release(v);
    }

    public void Pause(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v) || v.Paused) return;
        v.Paused = true;
        if (v.Looping) Raylib.PauseMusicStream(v.Music); else Raylib.PauseSound(v.Sound);
    }

    public void Resume(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v) || !v.Paused) return;
        v.Paused = false;
        if (v.Looping) Raylib.ResumeMusicStream(v.Music); else Raylib.ResumeSound(v.Sound);
    }

    public void SetVolume(int voice, float volume)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        volume = Math.Clamp(volume, 0f, 1f);
        if (v.Looping) Raylib.SetMusicVolume(v.Music, volume); else Raylib.SetSoundVolume(v.Sound, volume);
    }

    /// <summary>Feeds the music streams and lets finished one-shots go.</summary>
    public void Update()
    {
        _finished.Clear();
        foreach (var (id, v) in _voices)
        {
            if (v.Looping) { Raylib.UpdateMusicStream(v.Music); continue; }
            // A paused sound also counts as not playing; without the Paused test, pausing a
            // one-shot would release it and Resume would find nothing.
            if (!v.Paused && !Raylib.IsSoundPlaying(v.Sound)) _finished.Add(id);
        }
        foreach (var id in _finished) Stop(id);
    }

    private static void Release(Voice v)
    {
        if (v.Looping)
        {
            Raylib.StopMusicStream(v.Music);
            Raylib.UnloadMusicStream(v.Music);
            // The stream reads from these bytes while it plays, so they are freed only after it is
            // unloaded.
            NativeMemory.Free(v.WaveBytes);
        }
        else
        {
            Raylib.StopSound(v.Sound);
            Raylib.UnloadSoundAlias(v.Sound);
        }
    }

    public void Dispose()
    {
        // Aliases share the sample data of their clip's sound, so they go before the sounds are
        // unloaded.
        foreach (var v in _voices.Values) Release(v);
        _voices.Clear();
        foreach (var c in _clips) Raylib.UnloadSound(c.Sound);
        _clips.Clear();
        Raylib.CloseAudioDevice();
    }
}
