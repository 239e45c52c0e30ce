using MergeDeck.Framework.UI;
using MergeDeck.Game.Audio;
using MergeDeck.Game.Data;
using MergeDeck.Game.Play;
using MergeDeck.Game.Progress;
using MergeDeck.Game.Progress.Challenge;
using MergeDeck.Game.Progress.Stats;
using MergeDeck.Game.Sdk;
using MergeDeck.Game.UI;

namespace MergeDeck.Game.Boot;

/// <summary>
/// The game scene's start: frame rate and tween capacity, the controllers bound as lazy singletons,
/// then the first services, the overlay screens and the music.
/// </summary>
internal sealed class GameBoot : MonoBehaviour
{
    public const string MusicPath = "Assets/Asset/Audio/BGM.mp3";

    private bool _started;
    private ITask? _task;

    protected override void Awake()
    {
        Application.targetFrameRate = 60;
        Engine.Tweening.DOTween.SetTweensCapacity(512, 128);
        Init();
    }

    /// <summary>Binds the game's controllers; each is created the first time it is resolved.</summary>
    public void Init()
    {
        var c = GameFramework.Container;
        c.BindInstance(GameLauncher.Settings);
        c.BindSingleton<IGameService, GameService>();
        c.BindSingleton<IGameJournal, GameJournal>();
        c.BindSingleton<IStats, StatsService>();
        c.BindSingleton<IChallenge, ChallengeController>();
        c.BindSingleton<IUser, UserController>();
        c.BindSingleton<IGame, GameController>();
        c.BindSingleton<ISettingUI, SettingUIController>();
        c.BindSingleton<IAudio, AudioController>();
        c.BindSingleton<ISkin, SkinController>();
        c.BindSingleton<ITask, TaskController>();
        c.BindSingleton<IGameAD, GameADController>();
        c.BindSingleton<IFxController, FxController>();
        c.BindSingleton<IDaily, DailyController>();
        c.BindSingleton<Common.Texts.IGameLanguage, Common.Texts.GameLanguage>();
        c.BindSingleton<Fx.IRewardAnimationCon, Fx.RewardAnimationController>();
        ScreenCatalog.RegisterAll(c.Resolve<IUIManager>());
    }

    protected override void OnEnable()
    {
        if (_started) return;
        _started = true;
        StartupNotice.ShowIfNeeded();
        StoreNoticeBanner.Create();
        if (GameLauncher.Settings.Replay is { } replay) GameFramework.Container.Inject(Play.Replay.ReplayPlayer.Attach(gameObject, replay));
        Run().Forget();
    }

    [System.Runtime.CompilerServices.AsyncMethodBuilder(typeof(LoopTaskMethodBuilder))]

    private async ValueTask Run()
    {
        Common.TimeHelper.LodingServerTime().Forget();
        var c = GameFramework.Container;
        c.Resolve<IAudio>(this);
        BackgroundSave.Attach(gameObject, c.Resolve<IGame>(), c.Resolve<IWriteable>());
        // Creating the task controller starts its day decision, which waits for the server time.
        _task = c.Resolve<ITask>();
        var ui = c.Resolve<IUIManager>();
        // The cash bar creates the cash-reward controller, which creates the ads controller (and its
        // banner) and waits for install attribution to start the cash layer.
        await UIExtends.OpenUI<UIPPBtn>(ui);
        await UIExtends.OpenUI<UICommonTip>(ui);
        c.Resolve<IAudio>().PlayMusic(MusicPath, false);
    }

    /// <summary>Raises "EGameStart"; for a control or animation in the scene.</summary>
    public void OpenGame() => GameFramework.Raise(nameof(Events.EGameStart), new Events.EGameStart());
}
