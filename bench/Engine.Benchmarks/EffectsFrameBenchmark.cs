/*
 * Measures the time and allocations of stepping a headless engine host while reward bursts play
 * over the game background. Setup builds the scene, registers the coin template with the loader
 * that the animation controller draws on, then warms everything up. Frame then advances that same
 * host one step per call, so state carries over between calls, and Cleanup disposes it.
 */
using BenchmarkDotNet.Attributes;
using MergeDeck.Framework.Assets;
using MergeDeck.Framework.Services;
using MergeDeck.Framework.UI;
using MergeDeck.Game.Audio;
using MergeDeck.Game.Fx;
using MergeDeck.Game.Templates;

namespace MergeDeck.Benchmarks;

/// <summary>
/// One headless frame of the game's background (drifting glows, haze, twinkling lights, the moon, the
/// water drops) with a ten-piece reward burst always in flight: a new burst starts as the last lands.
/// </summary>
[MemoryDiagnoser]
public class EffectsFrameBenchmark
{
    private EngineHost _host = null!;
    private RewardAnimationController _anim = null!;
    private string _data = "";
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        // The GUID gives each setup its own folder, so leftovers from another run cannot affect
        // this one.
        _data = Path.Combine(Path.GetTempPath(), "mergedeck-bench-" + Guid.NewGuid().ToString("N"));
        _host = new EngineHost(new EngineHostOptions { DataPath = _data, LogFileName = null });
        _host.MakeCurrent();
        GameBackgroundTemplate.Build();
        var registry = new AssetRegistry();
        var icons = Game.Assets.GameIcons.CreateAtlas();
        registry.Register(RewardCoinTemplate.Path, () => RewardCoinTemplate.Build(icons.GetSprite(Game.Assets.GameIcons.Coin), icons.GetSprite(Game.Assets.GameIcons.Cash)));
        var loader = new AssetLoader(registry);
        _anim = new RewardAnimationController(loader, new UIManager(new Container(), loader), new SilentAudio());
        for (int i = 0; i < 4; i++) { Burst(); _host.Step(60); } // warm: pool, tweens and particles at their working size
    }

    private void Burst() => _anim.PlayCoinAnim(Vector3.zero, new Vector3(1.5f, 4, 0), 60, 80, null, 0);

    [Benchmark]
    public void Frame()
    {
        // The counter is raised before the test and warm-up bursts do not touch it, so new bursts
        // start on calls 90, 180, 270 and so on.
        if (++_frame % 90 == 0) Burst();
        _host.Step();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The host goes first so that it no longer uses the folder being deleted; a failed delete
        // with an IOException is ignored.
        _host.Dispose();
        try { Directory.Delete(_data, true); } catch (IOException) { }
    }

    /// <summary>
    /// Keeps sound out of the measurement: players return null and playComplete is never invoked,
    /// so nothing measured here may wait for that callback.
    /// </summary>
    private sealed class SilentAudio : IAudio
    {
        public bool SoundState => false;
        public bool MusicState => false;
        public void SimpleAudio(string soundName) { }
        public AudioSource? PlayAudio(string soundName, Action? playComplete, bool loop = false) => null;
        public AudioSource? PlayAudioTimes(string soundName, int times, Action? playComplete = null) => null;
        public AudioSource? PlayAudio(string soundName, bool loop = false, bool isAutoStop = true) => null;
        public void PlayMusic(string fullName, bool forcePlay = false) { }
        public void ChangeSetting_Music(bool isOn, bool isReset = false) { }
        public void ChangeSetting_Sound(bool ismute) { }
    }
}
