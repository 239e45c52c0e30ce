namespace MergeDeck.Engine;

/// <summary>
/// Plays a clip, once or looping, plus overlapping one-shots. The source keeps its own clock from the
/// loop's unscaled time, so it stops after the clip's length with or without a sound device.
/// </summary>
public sealed class AudioSource : MonoBehaviour
{
    private const int MaxOneShots = 8;

    private struct OneShot { public int Voice; public double Remaining; public float Scale; }

    private AudioClip? _clip;
    private float _volume = 1f;
    private bool _mute;
    private bool _playing;
    private bool _paused;
    private double _time;
    private int _voice;           // 0: no device voice
    private bool _voiceLoops;
    private OneShot[] _oneShots = new OneShot[MaxOneShots];
    private int _oneShotCount;
    internal bool Tracked;

    /// <summary>Changing the clip stops what is playing.</summary>
    public AudioClip? clip
    {
        get => _clip;
        set { if (_clip == value) return; StopMain(); _clip = value; }
    }

    /// <summary>May change while playing: switched off, the current pass still ends normally.</summary>
    public bool loop { get; set; }

    public float volume
    {
        get => _volume;
        set { _volume = Mathf.Clamp01(value); ApplyVolume(); }
    }

    public bool mute
    {
        get => _mute;
        set { _mute = value; ApplyVolume(); }
    }

    /// <summary>Kept for the game's settings; playback speed is always normal.</summary>
    public float pitch { get; set; } = 1f;
    /// <summary>0 is a plain 2D sound; every sound is played as 2D.</summary>
    public float spatialBlend { get; set; }
    public bool playOnAwake { get; set; } = true;

    public bool isPlaying => !_paused && (_playing || _oneShotCount > 0);
    public bool isPaused => _paused;
    /// <summary>Position in the clip in seconds.</summary>
    public float time => (float)_time;

    private IAudioDevice Device => EngineHost.Current.Backend.Audio;
    private float EffectiveVolume => _mute ? 0f : _volume;

    public void Play()
    {
        if (_clip == null || !isActiveAndEnabled) return;
        StopMain();
        _playing = true;
        _paused = false;
        _time = 0;
        _voiceLoops = loop;
        _voice = Device.Play(_clip, EffectiveVolume, _voiceLoops);
        EngineHost.Current.GetSystem<AudioSystem>().Track(this);
    }

    /// <summary>Plays a clip over whatever is playing, without changing this source's clip.</summary>
    public void PlayOneShot(AudioClip? shot, float volumeScale = 1f)
    {
        if (shot == null || !isActiveAndEnabled) return;
        int slot;
        if (_oneShotCount < MaxOneShots) slot = _oneShotCount++;
        else { slot = ShortestOneShot(); Device.Stop(_oneShots[slot].Voice); } // the one closest to its end gives way
        _oneShots[slot] = new OneShot
        {
            Voice = Device.Play(shot, EffectiveVolume * volumeScale, false),
            Remaining = shot.length,
            Scale = volumeScale,
        };
        EngineHost.Current.GetSystem<AudioSystem>().Track(this);
    }

    public void Pause()
    {
        if (_paused || !(_playing || _oneShotCount > 0)) return;
        _paused = true;
        var device = Device;
        if (_voice != 0) device.Pause(_voice);
        for (int i = 0; i < _oneShotCount; i++) device.Pause(_oneShots[i].Voice);
    }

    public void UnPause()
    {
        if (!_paused) return;
        _paused = false;
        var device = Device;
        if (_voice != 0) device.Resume(_voice);
        for (int i = 0; i < _oneShotCount; i++) device.Resume(_oneShots[i].Voice);
    }

    /// <summary>Stops the clip and every one-shot; the position goes back to the start.</summary>
    public void Stop()
    {
        StopVoices();
        _paused = false;
    }

    internal void StopVoices()
    {
        StopMain();
        var device = Device;
        for (int i = 0; i < _oneShotCount; i++) device.Stop(_oneShots[i].Voice);
        _oneShotCount = 0;
    }

    private void StopMain()
    {
        if (_voice != 0) Device.Stop(_voice);
        _voice = 0;
        _playing = false;
        _time = 0;
    }

    /// <summary>Moves the source's clock on; false once nothing is left playing or paused.</summary>
    internal bool Advance(double dt)
    {
        if (_paused) return true;
        AdvanceOneShots(dt);
        if (_playing)
        {
            _time += dt;
            double length = _clip!.length;
            if (_time >= length)
            {
                if (loop && length > 0)
                {
                    _time %= length;
                    // Looping was switched on after the voice started: the device voice has ended, start a looping one.
                    if (!_voiceLoops) { var device = Device; device.Stop(_voice); _voiceLoops = true; _voice = device.Play(_clip, EffectiveVolume, true); }
                }
                else StopMain();
            }
        }
        return _playing || _oneShotCount > 0;
    }

    private void AdvanceOneShots(double dt)
    {
        for (int i = _oneShotCount - 1; i >= 0; i--)
        {
            _oneShots[i].Remaining -= dt;
            if (_oneShots[i].Remaining > 0) continue;
            Device.Stop(_oneShots[i].Voice);
            _oneShots[i] = _oneShots[--_oneShotCount];
        }
    }

    private int ShortestOneShot()
    {
        int best = 0;
        for (int i = 1; i < _oneShotCount; i++) if (_oneShots[i].Remaining < _oneShots[best].Remaining) best = i;
        return best;
    }

    private void ApplyVolume()
    {
        if (!EngineHost.TryGetCurrent(out var host)) return;
        var device = host.Backend.Audio;
        float v = EffectiveVolume;
        if (_voice != 0) device.SetVolume(_voice, v);
        for (int i = 0; i < _oneShotCount; i++) device.SetVolume(_oneShots[i].Voice, v * _oneShots[i].Scale);
    }

    protected internal override void OnEnable()
    {
        if (playOnAwake && _clip != null) Play();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnCloned(Component original)
    {
        // A copy starts silent; it shares no device voices with the original.
        _playing = false; _paused = false; _time = 0; _voice = 0; _voiceLoops = false;
        _oneShots = new OneShot[MaxOneShots]; _oneShotCount = 0; Tracked = false;
    }
}
