using MergeDeck.Engine.Tweening;
using MergeDeck.Engine.UI;
using MergeDeck.Framework.Services;
using MergeDeck.Framework.UI;
using MergeDeck.Game.Boot;
using MergeDeck.Game.Common;
using MergeDeck.Game.Events;
using MergeDeck.Game.Fx;
using MergeDeck.Game.Progress;
using MergeDeck.Game.Sdk;
using MergeDeck.Zel;

namespace MergeDeck.Game.UI;

/// <summary>
/// The cash button bar, open for the whole run: the coin and cash balances, shown only while the
/// cash layer is open; either half opens the cash shop. A credit flies to its balance, which counts
/// up as the pieces land.
/// </summary>
internal sealed class UIPPBtn : MonoBehaviour
{
    public const float FadeSeconds = 0.3f;

    [Inject] private IFxController _fxController = null!;
    [Inject] private IUIManager _ui = null!;
    [Inject] private IDaily _daily = null!;
    [Inject(Optional = true)] private IRewardAnimationCon? _anim = null;

    public RectTransform? m_TopContainter;
    public RectTransform? m_goldicon;
    public RectTransform? m_ppicon;
    public Button? m_BtnPp;
    public Button? m_BtnAma;
    public Text? m_PPText;
    public Text? m_GoldText;

    private bool _firstEnabled;
    private CountUp _cash = null!, _coins = null!;

    protected override void Awake()
    {
        LayoutBinder.Bind(this);
        _cash = new CountUp(m_ppicon, ShowBalances);
        _coins = new CountUp(m_goldicon, ShowBalances);
        m_BtnPp?.onClick.AddListener(OnBtnPP);
        m_BtnAma?.onClick.AddListener(OnBtnPP);
        GameFramework.Events.On<EFXOpen>(this, OnFxOpenHandler);
        GameFramework.Events.On<EFxPPMoneyChange>(this, OnFxMoneyChangeHandler);
    }

    protected override void OnEnable()
    {
        // FitScreen adds its offset to the present position, so a second run would push the bar
        // further.
        if (_firstEnabled) return;
        _firstEnabled = true;
        ShowFx(false);
        FitScreen();
    }

    // The bar opens before the game screen; it keeps itself drawn just above that screen, and so
    // below every pop-up opened after it.
    protected override void LateUpdate()
    {
        // Either screen may not be registered yet; the check simply repeats on the next frame.
        if (_ui.GetEntity(nameof(UIGame)) is not { } game || _ui.GetEntity(nameof(UIPPBtn)) is not { } self) return;
        int wanted = game.SortingOrder + 1;
        // With the game screen at 10 the bar goes to 11. A negative order on the game screen is
        // skipped, and the value is written only when it differs.
        if (game.SortingOrder >= 0 && self.SortingOrder != wanted) self.SortingOrder = wanted;
    }

    public void FitScreen()
    {
        m_TopContainter?.GetComponent<UIMatch>()?.Resize();
    }

    public void ShowFx(bool isNeedAnim)
    {
        bool open = _fxController.HasFx;
        if (open && isNeedAnim && m_TopContainter && m_TopContainter!.GetComponent<CanvasGroup>() is { } group)
        {
            DOTween.Kill(group);
            group.alpha = 0f;
            group.DOFade(1f, FadeSeconds).SetEase(Ease.Linear);
        }
        ShowBalances();
        m_TopContainter?.gameObject.SetActive(open);
    }

    /// <summary>The balances, less what is still flying to them.</summary>
    private void ShowBalances()
    {
        if (m_PPText) CsEx.ShowCash(m_PPText!, _cash.Shown(ZelApi.GetCash(FxController.dollor)));
        if (m_GoldText) m_GoldText!.SetNumber(_coins.Shown(ZelApi.GetCash(FxController.coin)), System.Globalization.CultureInfo.CurrentCulture);
    }

    private void OnFxOpenHandler(EFXOpen e)
    {
        if (!e.Open) return;
        ShowFx(true);
        _daily.ShowDaily();
        FunctionSortHelper.Game_CheckNext();
    }

    public const float FlyRadius = 80f;

    // Every credit flies to its icon from the middle of the screen; its balance counts up as it lands.
    private void OnFxMoneyChangeHandler(EFxPPMoneyChange change)
    {
        if (change.Money != 0 && _anim is { } anim)
        {
            if (change.Currency == FxController.dollor && m_ppicon)
                anim.PlayPPAnim(Vector3.zero, m_ppicon!.position, change.Money, FlyRadius, _cash.Fly(change.Money));
            else if (change.Currency == FxController.coin && m_goldicon)
                anim.PlayCoinAnim(Vector3.zero, m_goldicon!.position, change.Money, FlyRadius, _coins.Fly(change.Money), 0);
        }
        ShowFx(false);
    }

    public void OnBtnPP() => _fxController.ShowTixian();
}
