/*
 * Turns requests for sounds into work on engine audio sources, subject to the switches read
 * through ISettingUI. An effect takes the next source from NextSource, gets its clip from
 * LoadAudioClip and starts; StartTimer runs what must follow it. Music goes through StartMusic,
 * reached from PlayMusic or, for a request made while music was off, from ChangeSetting_Music.
 * Sources and clips sit in AudioPool and are shared between controllers, while the effect index,
 * current music name and deferred name belong to each controller.
 */
using MergeDeck.Framework.Assets;

namespace MergeDeck.Game.Audio;

/// <summary>
/// Plays the game's effects round-robin from 13 pooled sources (a fourteenth overlapping effect
/// cuts off the oldest) and its music from one more, loading clips by path once and caching them.
/// The sources hang under the host component, whose game-time clock also runs the timers.
/// </summary>
internal sealed class AudioController : IAudio
{
    public const string InitialMusicName = "audio_test";
    private const string EffectFolder = "Assets/Asset/Audio/";

    private readonly MonoBehaviour _host;
    private readonly ISettingUI _settingUiController;
    private readonly IAssetLoader _vFs;
    private readonly GameObject _audioSound;
    private readonly GameObject _audioMusic;
    private readonly GameObject _audio3Ds;
    private readonly AudioSource[] _soundSources;
    private readonly AudioSource _musicSource;
    private readonly Dictionary<string, AudioClip> _dicInfos;
    private int _indexSoundSource;
    /// <summary>
    /// Holds a name before any clip is loaded, so PlayMusic also checks the source's clip before
    /// treating this music as already playing.
    /// </summary>
    private string _curMusicName = InitialMusicName;
    // Music asked for while the switch was off; switching it on later starts it.
    private string? _deferredMusic;

    public AudioController(MonoBehaviour host, ISettingUI settingUi, IAssetLoader vfs)
    {
        _host = host;
        _settingUiController = settingUi;
        _vFs = vfs;
        _audioSound = Holder("AudioSound");
        _audioMusic = Holder("AudioMusic");
        _audio3Ds = Holder("Audio3Ds");
        // Only the first controller of a game makes the sources and the cache; a later one shares them
        // (unless they went with a destroyed host).
        var pool = AudioPool.Current;
        if (pool == null || !pool.MusicSource)
        {
            pool = new AudioPool(_audioSound, _audioMusic);
            AudioPool.Current = pool;
        }
        // These may sit on the holders of an earlier controller, and then they last only as long
        // as that controller's host.
        _soundSources = pool.SoundSources;
        _musicSource = pool.MusicSource;
        _dicInfos = pool.Clips;
    }

    /// <summary>True once the running game has made its sources and clip cache.</summary>
    public static bool IsHasLoad => AudioPool.Current != null;

    public bool SoundState => _settingUiController.SoundsState;
    public bool MusicState => _settingUiController.MusicState;

    /// <summary>The music source, for screens that show or test what plays.</summary>
    public AudioSource MusicSource => _musicSource;
    /// <summary>
    /// Stays at the previous name while a request is deferred.
    /// </summary>
    public string CurrentMusicName => _curMusicName;

    public void SimpleAudio(string soundName)
    {
        if (!SoundState) return;
        var source = NextSource();
        source.clip = LoadAudioClip(EffectFolder + soundName + ".ogg");
        source.loop = false;
        // Sources are reused and some methods hand them to callers, so the blend is set back to 2D
        // for this effect.
        source.spatialBlend = 0f;
        source.Play();
    }

    /// <summary>
    /// With the effects switch off it returns null and playComplete is not called. With loop on,
    /// playComplete still runs once, after the first pass.
    /// </summary>
    public AudioSource? PlayAudio(string soundName, Action? playComplete, bool loop = false)
    {
        if (!SoundState) return null;
        var source = NextSource();
        var clip = LoadAudioClip(soundName);
        source.clip = clip;
        source.loop = loop;
        source.Play();
        // A clip that failed to load counts as zero seconds, so the callback still follows.
        if (playComplete != null) StartTimer(clip?.length ?? 0f, playComplete);
        return source;
    }

    public AudioSource? PlayAudioTimes(string soundName, int times, Action? playComplete = null)
    {
        if (!SoundState) return null;
        var source = NextSource();
        var clip = LoadAudioClip(soundName);
        source.clip = clip;
        source.loop = true;
        source.Play();
        // The source loops until the timer stops it: a 2 second clip played 3 times gets a 6
        // second timer.
        StartTimer((clip?.length ?? 0f) * times, () =>
        {
            // The pass under way ends normally.
            source.loop = false;
            playComplete?.Invoke();
        });
        return source;
    }

    /// <summary>
    /// A call with only a name lands here, because the other overload requires its callback
    /// argument.
    /// </summary>
    public AudioSource? PlayAudio(string soundName, bool loop = false, bool isAutoStop = true)
    {
        if (!SoundState) return null;
        var source = NextSource();
        source.clip = LoadAudioClip(soundName);
        source.loop = loop;
        source.spatialBlend = 0f;
        source.Play();
        return source;
    }

    public void PlayMusic(string fullName, bool forcePlay = false)
    {
        if (!MusicState)
        {
            // Only the latest request is kept; a later one made while music is off replaces it.
            _deferredMusic = fullName;
            return;
        }
        // The name alone is not enough: a source that has stopped or has no clip is started again
        // even for the same music.
        if (!forcePlay && _musicSource.isPlaying && _musicSource.clip != null && _curMusicName == fullName) return;
        _curMusicName = fullName;
        _deferredMusic = null;
        StartMusic(LoadAudioClip(fullName));
    }

    /// <summary>
    /// Acts on the source only and goes by isOn, not by the stored setting. Without isReset,
    /// switching off pauses and switching on resumes at the same place; with it, off stops and on
    /// plays from the start. Deferred music starts here when the source has no clip yet.
    /// </summary>
    public void ChangeSetting_Music(bool isOn, bool isReset = false)
    {
        if (isOn)
        {
            if (_musicSource.clip == null && _deferredMusic != null)
            {
                _curMusicName = _deferredMusic;
                _deferredMusic = null;
                StartMusic(LoadAudioClip(_curMusicName));
            }
            else if (isReset || _musicSource.clip == null) _musicSource.Play();
            else _musicSource.UnPause();
        }
        else if (isReset) _musicSource.Stop();
        else _musicSource.Pause();
    }

    public void ChangeSetting_Sound(bool ismute)
    {
        // Switching effects on needs no work, since the play methods check SoundState when called.
        if (!ismute) return;
        for (int i = 1; i < _soundSources.Length; i++) _soundSources[i].Stop();
    }

    /// <summary>
    /// Keyed by the full path, with case mattering. A failed load is logged and returns null
    /// without being cached, so the next request tries again.
    /// </summary>
    internal AudioClip? LoadAudioClip(string audioPath)
    {
        if (_dicInfos.TryGetValue(audioPath, out var cached)) return cached;
        var clip = _vFs.Load(audioPath).GetAsset<AudioClip>();
        if (clip != null)
        {
            _dicInfos[audioPath] = clip;
            return clip;
        }
        Log.Error("加载音效：" + audioPath + " 失败");
        return null;
    }

    private void StartMusic(AudioClip? clip)
    {
        _musicSource.clip = clip;
        _musicSource.loop = true;
        _musicSource.volume = 1f;
        _musicSource.Play();
    }

    private AudioSource NextSource()
    {
        // The index wraps on the call after the last source was handed out. Whether a source is
        // still playing is not checked.
        if (_indexSoundSource >= _soundSources.Length) _indexSoundSource = 0;
        return _soundSources[_indexSoundSource++];
    }

    private GameObject Holder(string name)
    {
        var holder = new GameObject(name);
        holder.transform.SetParent(_host.transform, false);
        return holder;
    }

    private void StartTimer(float seconds, Action fire) => Timer(seconds, fire).Forget();

    /// <summary>
    /// The wait is tied to the host's destroy token, so a callback does not outlive the host that
    /// the sounds were started for.
    /// </summary>
    [System.Runtime.CompilerServices.AsyncMethodBuilder(typeof(LoopTaskMethodBuilder))]

    private async ValueTask Timer(float seconds, Action fire)
    {
        await Awaitable.DelaySeconds(seconds, false, _host.destroyCancellationToken);
        fire();
    }
}
