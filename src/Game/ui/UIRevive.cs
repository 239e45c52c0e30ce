using MergeDeck.Engine.UI;
using MergeDeck.Framework.Services;
using MergeDeck.Framework.UI;
using MergeDeck.Game.Boot;
using MergeDeck.Game.Events;
using MergeDeck.Game.Play;
using MergeDeck.Game.Sdk;

namespace MergeDeck.Game.UI;

/// <summary>
/// The revive pop-up of an overflowed stack: a rewarded video revives, giving up restarts. It comes
/// back every game, so it is kept: it listens for the video only while it shows.
/// </summary>
public sealed class UIRevive : MonoBehaviour, IUIKeptScreen
{
    [Inject] private IUIManager _ui = null!;
    [Inject] private IGame _game = null!;
    [Inject] private IGameAD _gameAd = null!;

    public Button? m_BtnAD;
    public Button? m_BtnClose;
    public Text? m_ScoreText;
    public Text? m_BestText;

    protected override void Awake()
    {
        LayoutBinder.Bind(this);
        m_BtnAD?.onClick.AddListener(OnADClick);
        m_BtnClose?.onClick.AddListener(OnCloseClick);
        _onAd = OnADHandler;
    }

    private Action<object?> _onAd = null!;

    protected override void OnEnable()
    {
        GameFramework.Events.Register(nameof(EADEvent), _onAd);
        var e = _game.GameEntity;
        if (m_ScoreText) m_ScoreText!.SetNumber(e.Score);
        if (m_BestText) m_BestText!.SetNumber(e.HighScore);
    }

    protected override void OnDisable()
    {
        if (GameFramework.IsRunning) GameFramework.Events.Remove(nameof(EADEvent), _onAd);
    }

    public void OnParked() { }

    /// <summary>Without a video ready the ads controller shows the tip and the pop-up stays.</summary>
    public void OnADClick() => _gameAd.ShowRewardAd(GameADController.GAME_REVIVE, false);

    /// <summary>Giving up shows the game-over card first; it asks for the interstitial and restarts.</summary>
    public void OnCloseClick()
    {
        UIExtends.CloseUI<UIRevive>(_ui).Forget();
        UIExtends.OpenUIAsync<UIGameOver>(_ui).Forget();
    }

    public void OnADHandler(object? obj)
    {
        if (obj is not EADEvent { Status: ADStatus.GIVEN, ADUnitID: GameADController.GAME_REVIVE }) return;
        _game.GameRevive();
        UIExtends.CloseUI<UIRevive>(_ui).Forget();
    }
}
