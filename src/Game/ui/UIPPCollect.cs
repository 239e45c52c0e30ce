using MergeDeck.Engine.Tweening;
using MergeDeck.Engine.UI;
using MergeDeck.Framework.Events;
using MergeDeck.Framework.Services;
using MergeDeck.Framework.UI;
using MergeDeck.Game.Audio;
using MergeDeck.Game.Boot;
using MergeDeck.Game.Common;
using MergeDeck.Game.Events;
using MergeDeck.Game.Fx;
using MergeDeck.Game.Sdk;
using MergeDeck.Game.Common.Texts;
using MergeDeck.Zel;

namespace MergeDeck.Game.UI;

/// <summary>
/// Offers one cash or coin pop: a free pop is claimed with one tap; one that needs a video plays it
/// (the video's first event closes the pop-up, the cash-reward controller credits its reward); "No,
/// thanks" shows after a short wait. A double offer is taken as it stands with one tap, or doubled
/// by a video: it stays up until that video pays, and a video left early brings back both choices.
/// Closing lets the next queued pop run. Pops come all game long, so the pop-up is kept: it listens
/// for videos only while it shows.
/// </summary>
internal sealed class UIPPCollect : MonoBehaviour, IUIOpenHandler, IUIKeptScreen
{
    public const string DialogSound = "Assets/Asset/Audio/pp_card_dialog.mp3";
    public const float NoThanksDelay = 2f;
    public const float NoThanksFade = 0.3f;

    [Inject] private IUIManager _ui = null!;
    [Inject] private IGameAD _gameAd = null!;
    [Inject] private IFxController _fxController = null!;
    [Inject(Optional = true)] private IAudio? _audio = null;

    public GameObject? m_JingEPP;
    public GameObject? m_JingECoin;
    public Text? m_TxtPPNumAd;
    public Text? m_TxtCoinNumAd;
    public Text? m_txtcoinTip;
    public Button? m_BtnAd;
    public Button? m_BtnNoThanks;
    public Button? m_BtnClaim;

    private UIPPCollectData? _collectData;
    // Set once the pop-up is on its way out, so a second tap during the exit cannot credit again.
    private bool _closing;
    private bool _showing;
    // Kept all game: it listens only while it shows.
    private EventSubscription<EADEvent> _onAd = null!;
    private Action _noThanksShown = null!;

    private CanShowResult? _result => _collectData?.Result;
    private string? _eventName => _collectData?.EventName;

    public UIPPCollectData? CollectData => _collectData;

    protected override void Awake()
    {
        LayoutBinder.Bind(this);
        m_BtnAd?.onClick.AddListener(OnBtnAd);
        m_BtnNoThanks?.onClick.AddListener(OnBtnNoThanks);
        m_BtnClaim?.onClick.AddListener(OnBtnFree);
        _onAd = GameFramework.Events.Listener<EADEvent>(OnRewardADHandler);
        _noThanksShown = NoThanksShown;
    }

    protected override void OnEnable()
    {
        _showing = true;
        _closing = false;
        _collectData = null;
        _onAd.Start();
    }

    protected override void OnDisable()
    {
        _onAd.Stop();
    }

    /// <summary>Closed: the next queued pop may run.</summary>
    public void OnParked()
    {
        _showing = false;
        if (m_BtnNoThanks?.GetComponent<CanvasGroup>() is { } group) DOTween.Kill(group);
        if (!GameFramework.IsRunning) return;
        _fxController.OfferClosed();
        FunctionSortHelper.Game_CheckNext();
        FunctionSortHelper.PP_CheckNext();
    }

    // Destroyed while it showed (not parked by a close): the queue must still go on.
    protected override void OnDestroy()
    {
        if (_showing) OnParked();
    }

    public void OnOpen(object[] args)
    {
        if (args.Length == 0 || args[0] is not UIPPCollectData data) return;
        _audio?.PlayAudio(DialogSound, false, true);
        _collectData = data;
        int value = data.Result.value;
        bool coin = data.Currency == FxController.coin;
        m_JingEPP?.SetActive(!coin);
        m_JingECoin?.SetActive(coin);
        (coin ? m_JingECoin : m_JingEPP)?.GetComponentInChildren<FloatingImage>()?.Show();
        // Offers come all game long: their texts are written into the labels, no strings made.
        Span<char> amount = stackalloc char[40];
        if (coin)
        {
            if (m_TxtCoinNumAd) m_TxtCoinNumAd!.SetChars(Amount(amount, true, value));
            if (m_txtcoinTip) ShowCoinTip(m_txtcoinTip!, value);
        }
        else if (m_TxtPPNumAd) m_TxtPPNumAd!.SetChars(Amount(amount, false, value));

        var pick = data.Result.pickCondition;
        bool direct = pick == PickCondition.direct, twice = pick == PickCondition.doubleRule;
        m_BtnAd?.gameObject.SetActive(!direct);
        m_BtnNoThanks?.gameObject.SetActive(!direct && !twice);
        m_BtnClaim?.gameObject.SetActive(direct || twice);
        Arrange(twice, coin, value);
        if (!direct && !twice) FadeInNoThanks();
    }

    public const float ButtonY = -290, DoubleVideoY = -250, DoubleTakeY = -400;

    /// <summary>"+500" for coins, "+0.12" for cash, written into <paramref name="into"/>.</summary>
    private static ReadOnlySpan<char> Amount(Span<char> into, bool coin, int value)
    {
        into[0] = '+';
        int n;
        if (coin) value.TryFormat(into[1..], out n, default, System.Globalization.CultureInfo.CurrentCulture);
        else CsEx.TryWriteCash(into[1..], value, out n);
        return into[..(1 + n)];
    }

    // "{0}={1} usd" in the player's language, its places filled with the coins and their dollars.
    private static void ShowCoinTip(Text tip, int value)
    {
        string format = GameTexts.Tr("{0}={1} usd");
        Span<char> line = stackalloc char[format.Length + 48];
        int at = 0;
        for (int i = 0; i < format.Length; i++)
        {
            if (format[i] == '{' && i + 2 < format.Length && format[i + 2] == '}' && format[i + 1] is '0' or '1')
            {
                int n;
                if (format[i + 1] == '0') value.TryFormat(line[at..], out n, default, System.Globalization.CultureInfo.CurrentCulture);
                else CsEx.TryWriteCash(line[at..], value, out n);
                at += n;
                i += 2;
            }
            else line[at++] = format[i];
        }
        tip.SetChars(line[..at]);
    }

    // A double offer shows both ways to take it: the video for twice the value on top, the value
    // as it stands under it; the others show one button where both stand.
    private void Arrange(bool twice, bool coin, int value)
    {
        if (m_BtnAd && m_BtnAd!.transform is RectTransform ad)
        {
            ad.anchoredPosition = new Vector2(0, twice ? DoubleVideoY : ButtonY);
            if (_adLabel ??= ad.Find("Label")?.GetComponent<Text>()) ShowClaim(_adLabel!, twice, coin, value * 2);
        }
        if (m_BtnClaim && m_BtnClaim!.transform is RectTransform take)
        {
            take.anchoredPosition = new Vector2(0, twice ? DoubleTakeY : ButtonY);
            take.sizeDelta = twice ? new Vector2(440, 104) : new Vector2(560, 136);
            if (take.GetComponent<Image>() is { } face) face.color = twice ? Templates.TemplateKit.Sky : Templates.TemplateKit.Mint;
            if (_claimLabel ??= take.Find("Label")?.GetComponent<Text>())
            {
                ShowClaim(_claimLabel!, twice, coin, value);
                _claimLabel!.rectTransform.sizeDelta = take.sizeDelta;
            }
        }
    }

    private Text? _adLabel, _claimLabel;

    /// <summary>"Claim", or "Claim +N" on a double offer.</summary>
    private static void ShowClaim(Text label, bool withAmount, bool coin, int value)
    {
        string claim = GameTexts.Tr("Claim");
        if (!withAmount) { label.text = claim; return; }
        Span<char> line = stackalloc char[claim.Length + 41];
        claim.CopyTo(line);
        line[claim.Length] = ' ';
        var amount = Amount(line[(claim.Length + 1)..], coin, value);
        label.SetChars(line[..(claim.Length + 1 + amount.Length)]);
    }

    private void FadeInNoThanks()
    {
        if (!m_BtnNoThanks || m_BtnNoThanks!.GetComponent<CanvasGroup>() is not { } group) return;
        DOTween.Kill(group);
        group.alpha = 0f;
        group.interactable = false;
        group.blocksRaycasts = false;
        group.DOFade(1f, NoThanksFade).SetDelay(NoThanksDelay).OnComplete(_noThanksShown);
    }

    private void NoThanksShown()
    {
        if (m_BtnNoThanks?.GetComponent<CanvasGroup>() is not { } group) return;
        group.interactable = true;
        group.blocksRaycasts = true;
    }

    public void OnBtnAd()
    {
        if (_closing || _collectData is not { } data) return;
        if (data.Result.pickCondition == PickCondition.doubleRule) data.Times = 2;
        else if (data.Result.pickCondition != PickCondition.ad) return;
        ZelApi.TryToPlayAd(data.EventName);
    }

    public void OnBtnCoinAd() => OnBtnAd();

    public void OnBtnFree()
    {
        if (_closing || _collectData is not { } data) return;
        ZelApi.CollectCash(data.Currency, data.Result.value);
        GameFramework.Raise(nameof(EFxPPMoneyChange), new EFxPPMoneyChange(data.Result.value, data.Currency));
        CloseSelf();
    }

    public void OnBtnNoThanks()
    {
        if (_closing) return;
        if (_gameAd.IsInterstitialReady(GameADController.AdPlace_Inst)) _gameAd.ShowInterstitialAD(GameADController.AdPlace_Inst);
        CloseSelf();
    }

    /// <summary>
    /// Any ad event closes the pop-up: the video it started closes it as soon as it opens. A double
    /// offer stays for its own video's reward, and keeps both choices when the video is left early.
    /// </summary>
    private void OnRewardADHandler(EADEvent e)
    {
        if (_collectData is not { Result.pickCondition: PickCondition.doubleRule } data) { CloseSelf(); return; }
        if (e.ADUnitID != data.EventName) return;
        if (e.Status == ADStatus.GIVEN) CloseSelf();
        else if (e.Status == ADStatus.CLOSE) data.Times = 1;
    }

    public void CloseSelf()
    {
        if (_closing) return;
        _closing = true;
        UIExtends.CloseUI<UIPPCollect>(_ui).Forget();
    }

    public void IsPauseGame(bool pause) { }
}
