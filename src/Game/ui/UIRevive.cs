using MergeDeck.Engine.Tweening;
using MergeDeck.Engine.UI;
using MergeDeck.Framework.Events;
using MergeDeck.Framework.Services;
using MergeDeck.Framework.UI;
using MergeDeck.Game.Boot;
using MergeDeck.Game.Common;
using MergeDeck.Game.Events;
using MergeDeck.Game.Play;
using MergeDeck.Game.Sdk;

namespace MergeDeck.Game.UI;

/// <summary>
/// The revive pop-up of an overflowed stack: a rewarded video revives, giving up restarts. The
/// revive happens where the player sees it: once the video has closed, the pop-up goes first and
/// the stack's top three cards then rise and fade away, one after another, before play goes on. It
/// comes back every game, so it is kept: it listens for the video only while it shows.
/// </summary>
internal sealed class UIRevive : MonoBehaviour, IUIKeptScreen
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
        _onAd = GameFramework.Events.Listener<EADEvent>(OnADHandler);
    }

    // Kept all game: it listens only while it shows.
    private EventSubscription<EADEvent> _onAd = null!;

    protected override void OnEnable()
    {
        _onAd.Start();
        var e = _game.GameEntity;
        if (m_ScoreText) m_ScoreText!.SetNumber(e.Score);
        if (m_BestText) m_BestText!.SetNumber(e.HighScore);
    }

    protected override void OnDisable()
    {
        _onAd.Stop();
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

    public void OnADHandler(EADEvent e)
    {
        if (e is not { Status: ADStatus.GIVEN, ADUnitID: GameADController.GAME_REVIVE }) return;
        Revive().Forget();
    }

    public const int CardsTaken = 3;
    public const float LeaveRise = 160f, LeaveSeconds = 0.3f, LeaveGap = 0.1f;

    /// <summary>Until the revived game goes on: the pop-up closing, then the three cards leaving.</summary>
    public bool Reviving { get; private set; }

    [System.Runtime.CompilerServices.AsyncMethodBuilder(typeof(LoopTaskMethodBuilder))]
    private async ValueTask Revive()
    {
        if (Reviving) return;
        Reviving = true;
        try
        {
            await UIExtends.CloseUI<UIRevive>(_ui);
            if (Leaving() is { } leave) await leave;
            _game.GameRevive();
        }
        finally { Reviving = false; }
    }

    /// <summary>The overflowed stack's top cards rise and fade, the topmost first; null when there is none.</summary>
    private Sequence? Leaving()
    {
        CardStack? full = null;
        foreach (var s in _game.CardStacks)
            if (s && s.Cards.Count > GameConst.STACK_LIMIT) full = s;
        if (full == null || full.Cards.Count < CardsTaken) return null;
        var seq = DOTween.Sequence();
        for (int k = 0; k < CardsTaken; k++)
        {
            if (full.Cards[full.Cards.Count - 1 - k] is not { } card || !card || !card.m_Container) continue;
            float at = k * LeaveGap;
            seq.Insert(at, card.m_Container!.DOAnchorPosY(LeaveRise, LeaveSeconds).SetEase(Ease.InQuad));
            if (card.GetComponent<CanvasGroup>() is { } group) seq.Insert(at, group.DOFade(0f, LeaveSeconds));
        }
        return seq;
    }
}
