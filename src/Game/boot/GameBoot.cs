using MergeDeck.Game.Data;

namespace MergeDeck.Game.Boot;

/// <summary>
/// The game scene's start: frame rate and tween capacity, the controllers bound as lazy singletons,
/// then the first services.
/// </summary>
public sealed class GameBoot : MonoBehaviour
{
    private bool _started;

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
        c.BindSingleton<IGameService, GameService>();
    }

    protected override void OnEnable()
    {
        if (_started) return;
        _started = true;
        StartupNotice.ShowIfNeeded();
        Common.TimeHelper.LodingServerTime().Forget();
    }

    /// <summary>Raises "EGameStart"; for a control or animation in the scene.</summary>
    public void OpenGame() => GameFramework.Raise(nameof(Events.EGameStart));
}
