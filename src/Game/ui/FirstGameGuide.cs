using MergeDeck.Engine.Tweening;
using MergeDeck.Engine.UI;
using MergeDeck.Framework.Services;
using MergeDeck.Game.Boot;
using MergeDeck.Game.Events;
using MergeDeck.Game.Play;
using MergeDeck.Game.Templates;

namespace MergeDeck.Game.UI;

/// <summary>
/// The first game's hint: once the board is free (the first start's sign-in closed), a see-through
/// card glides from the current card to a stack, over and over, with the words and the keys. The
/// first drop ends it for good (remembered in the preferences); <see cref="Show"/> brings it back
/// until the next drop.
/// </summary>
internal sealed class FirstGameGuide : MonoBehaviour
{
    public const string DoneKey = "FirstGameGuideDone";
    /// <summary>How long the board must stay free before the hint starts: a sign-in opening at start comes first.</summary>
    public const float FreeSeconds = 0.8f;

    [Inject] private IGame _game = null!;

    public RectTransform? m_GuideShow;
    public RectTransform? m_GuideCard;
    public RectTransform? m_GuideBubble;

    private bool _wanted, _showing, _asked;
    private float _free;
    private Sequence _loop;

    /// <summary>True while the hint plays.</summary>
    public bool Showing => _showing;

    /// <summary>True until the first drop of the first game (or after <see cref="Show"/>, until the next drop).</summary>
    public bool Wanted => _wanted;

    protected override void Awake()
    {
        LayoutBinder.Bind(this);
        _wanted = PlayerPrefs.GetInt(DoneKey, 0) == 0;
        GameFramework.Events.On<ECardDrop>(this, _ => Finish());
    }

    protected override void OnDestroy()
    {
        _loop.Kill();
    }

    /// <summary>Shows the hint again (the pause pop-up's entry); it starts once the board is free.</summary>
    public void Show()
    {
        _wanted = true;
        _asked = true;
        _free = 0;
    }

    // A first start with a board already laid (a game kept from before the hint existed) needs no
    // hint over its cards; one asked for from the pause pop-up shows anyway.
    private bool BoardEmpty()
    {
        foreach (var stack in _game.CardStacks)
            if (stack && stack.Cards.Any(c => c)) return false;
        return true;
    }

    protected override void Update()
    {
        if (!_wanted || _showing) return;
        bool free = _game.GameStatus == GameStatus.Running && _game.CardStacks.Length > 0 && BoardInput.Has(transform.parent!, _game);
        _free = free ? _free + Time.unscaledDeltaTime : 0;
        if (_free < FreeSeconds) return;
        if (_asked || BoardEmpty()) Begin();
        else Finish();
    }

    private void Begin()
    {
        if (m_GuideShow == null || m_GuideCard == null || m_GuideBubble == null) return;
        _showing = true;
        m_GuideShow.gameObject.SetActive(true);
        m_GuideShow.SetAsLastSibling();
        var group = m_GuideShow.GetComponent<CanvasGroup>()!;
        DOTween.Kill(group);
        group.alpha = 0;
        group.DOFade(1, 0.25f).SetEase(Ease.OutQuad).SetTarget(group);
        m_GuideBubble.localScale = new Vector3(0.8f, 0.8f, 1);
        m_GuideBubble.DOScale(1f, 0.25f).SetEase(Ease.OutBack).SetTarget(m_GuideBubble);
        PlayLoop();
    }

    /// <summary>Press on the current card, glide to the stack, let go; a rest; again.</summary>
    private void PlayLoop()
    {
        var card = m_GuideCard!;
        var cardImage = card.GetComponent<Image>()!;
        _loop.Kill();
        card.anchoredPosition = FirstGameGuideTemplate.From;
        card.localScale = Vector3.one;
        var seq = DOTween.Sequence();
        seq.AppendCallback(() => { card.anchoredPosition = FirstGameGuideTemplate.From; card.localScale = Vector3.one; SetAlpha(card, 0); });
        seq.Append(DOTween.To(() => 0f, a => SetAlpha(card, a), 1f, 0.3f).SetEase(Ease.OutQuad));
        seq.Append(card.DOScale(0.92f, 0.15f).SetEase(Ease.OutQuad));
        seq.Append(card.DOAnchorPos(FirstGameGuideTemplate.To, 0.9f).SetEase(Ease.InOutSine));
        seq.Append(card.DOScale(1f, 0.15f).SetEase(Ease.OutBack));
        seq.Append(DOTween.To(() => 1f, a => SetAlpha(card, a), 0f, 0.35f).SetEase(Ease.InQuad));
        seq.AppendInterval(0.5f);
        seq.SetLoops(-1, LoopType.Restart).SetTarget(cardImage);
        _loop = seq;
    }

    private static void SetAlpha(RectTransform card, float a)
    {
        var group = card.GetComponent<CanvasGroup>() ?? card.gameObject.AddComponent<CanvasGroup>();
        group.alpha = a;
        group.blocksRaycasts = false;
    }

    /// <summary>The first drop: the hint fades away and is not shown again.</summary>
    private void Finish()
    {
        if (!_wanted) return;
        _wanted = false;
        _asked = false;
        _free = 0;
        // Written with the preferences' next save (at the latest when the app ends): a hint is not
        // worth a write of its own, nor a second disk-fault message while a save is refused.
        if (PlayerPrefs.GetInt(DoneKey, 0) == 0) PlayerPrefs.SetInt(DoneKey, 1);
        if (!_showing) return;
        _showing = false;
        var group = m_GuideShow!.GetComponent<CanvasGroup>()!;
        DOTween.Kill(group);
        group.DOFade(0, 0.25f).SetEase(Ease.OutQuad).SetTarget(group).OnComplete(() =>
        {
            if (_showing) return;
            _loop.Kill();
            m_GuideShow.gameObject.SetActive(false);
        });
    }
}
