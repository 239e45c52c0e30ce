/*
 * Builds a row for each configured sign-in day and closes after a claim. Awake gathers the slots
 * and subscribes to ad events; the first OnEnable then creates the rows, so the slot array is
 * ready by then. A plain claim signs in directly, while the doubled one only starts a video and
 * signs in when the matching event arrives. Both routes end in Close, whose _closing flag blocks
 * further claims.
 */
using MergeDeck.Engine.UI;
using MergeDeck.Framework.Assets;
using MergeDeck.Framework.Services;
using MergeDeck.Framework.UI;
using MergeDeck.Game.Assets;
using MergeDeck.Game.Boot;
using MergeDeck.Game.Events;
using MergeDeck.Game.Progress;
using MergeDeck.Game.Sdk;
using MergeDeck.Game.Templates;

namespace MergeDeck.Game.UI;

/// <summary>
/// The sign-in screen: seven day slots, a plain claim and a doubled one behind the "ad_daily"
/// rewarded video, whose reward signs in with twice the coins.
/// </summary>
internal sealed class UIDaily : MonoBehaviour
{
    public const string AD_DAILY = "ad_daily";
    public const int SlotCount = 7;

    [Inject] private IDaily _daily = null!;
    [Inject] private IUIManager _ui = null!;
    [Inject] private IGameAD _gameAd = null!;
    [Inject] private IAssetLoader _assets = null!;

    public Button? m_BtnCloseW;
    public RectTransform? m_Daily1;
    public RectTransform? m_Daily2;
    public RectTransform? m_Daily3;
    public RectTransform? m_Daily4;
    public RectTransform? m_Daily5;
    public RectTransform? m_Daily6;
    public RectTransform? m_Daily7;
    public Button? m_BtnCollect;
    public Button? m_BtnAD;

    private RectTransform?[] _transforms = Array.Empty<RectTransform?>();
    private readonly List<(DailyItem item, Data.DailyConfig config)> _dailyItems = new();
    /// <summary>
    /// OnEnable can run more than once, and building again would put a second row into each slot.
    /// </summary>
    private bool _firstEnabled;
    private bool _closing;

    public IReadOnlyList<DailyItem> Items => _dailyItems.Select(d => d.item).ToList();

    protected override void Awake()
    {
        LayoutBinder.Bind(this);
        // The order matters: index i here receives configs[i], so m_Daily1 shows the first
        // configured day.
        _transforms = new[] { m_Daily1, m_Daily2, m_Daily3, m_Daily4, m_Daily5, m_Daily6, m_Daily7 };
        m_BtnCloseW?.onClick.AddListener(OnCloseClick);
        m_BtnCollect?.onClick.AddListener(OnCollectClick);
        m_BtnAD?.onClick.AddListener(OnAdClick);
        GameFramework.Events.On<EADEvent>(this, OnADHandler);
    }

    protected override void OnEnable()
    {
        if (_firstEnabled) return;
        _firstEnabled = true;
        InitDailyItems();
        ShowDailies();
    }

    public void InitDailyItems()
    {
        var configs = _daily.Configs;
        var coin = TemplateIcons.Get(GameIcons.Coin);
        var cash = TemplateIcons.Get(GameIcons.Cash);
        // Bounded by both counts: five configs leave the last two slots empty, and configs beyond
        // the seventh are not shown.
        for (int i = 0; i < configs.Count && i < SlotCount; i++)
        {
            // An unbound slot loses only its own day, whereas an invalid template handle below
            // ends the loop, since each row loads that same path.
            if (_transforms[i] is not { } slot) continue;
            var handle = _assets.Load(DailyItemTemplate.Path);
            if (!handle.IsValid) return;
            var row = handle.InstantiateSync(slot);
            row.name = "DailyItem" + configs[i].Id;
            row.SetActive(true);
            var item = row.AddComponent<DailyItem>();
            item.CoinSprite = coin;
            item.CashSprite = cash;
            item.Show(configs[i], _daily.DailyStatus(configs[i].Id));
            _dailyItems.Add((item, configs[i]));
        }
    }

    public void ShowDailies()
    {
        foreach (var (item, config) in _dailyItems) item.Show(config, _daily.DailyStatus(config.Id));
    }

    public void OnCloseClick() => Close();

    public void OnCollectClick()
    {
        if (_closing) return;
        Log.Info("----- OnCollectClick ");
        _daily.DailySignin(1);
        Close();
    }

    /// <summary>The doubled claim: the video's reward comes back as an "ad_daily" event.</summary>
    private void OnAdClick()
    {
        if (_closing) return;
        // Starting the video claims nothing; the screen stays open until OnADHandler sees the
        // reward.
        if (_gameAd.IsRewardReadyAD()) _gameAd.ShowRewardAd(AD_DAILY, false);
        else GameFramework.Raise(nameof(EventTipMessage), new EventTipMessage("AD is not ready"));
    }

    public void OnADHandler(EADEvent e)
    {
        // Other ad units and other statuses are ignored, and so is a reward that arrives once the
        // screen is closing, for example after a plain claim.
        if (_closing || e is not { Status: ADStatus.GIVEN, ADUnitID: AD_DAILY }) return;
        _daily.DailySignin(2);
        Close();
    }

    // Set on the way out, so a tap during the exit cannot sign a second time.
    private void Close()
    {
        if (_closing) return;
        _closing = true;
        UIExtends.CloseUI<UIDaily>(_ui).Forget();
    }
}
