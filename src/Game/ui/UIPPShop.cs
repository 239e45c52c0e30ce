/*
 * Shows one progress row per currency and leads to the rules, history and tip pop-ups. Awake hooks
 * up the buttons; the first enable then fits the top, clones both rows from one shared template
 * and hands each the controller and its currency. The rows stay as long as the screen does, and
 * later enables do nothing.
 */
using MergeDeck.Engine.UI;
using MergeDeck.Framework.Assets;
using MergeDeck.Framework.Services;
using MergeDeck.Framework.UI;
using MergeDeck.Game.Common;
using MergeDeck.Game.Sdk;
using MergeDeck.Game.Templates;

namespace MergeDeck.Game.UI;

/// <summary>
/// The cash shop: a progress row per currency, filled once when the shop first shows, with the
/// rule, history and cash-out tip pop-ups. Nothing is paid from this screen.
/// </summary>
internal sealed class UIPPShop : MonoBehaviour
{
    [Inject] private IUIManager _ui = null!;
    [Inject] private IAssetLoader _assets = null!;
    [Inject] private IFxController _fxController = null!;

    public RectTransform? m_Top;
    public Button? m_BtnClose;
    public Button? m_BtnRule;
    public Button? m_BtnHistory;
    public Button? m_BtnCashOut;
    public RectTransform? m_ItemShopPP;
    public RectTransform? m_ItemShopAmz;

    private ItemShop? _behaviourPP;
    private ItemShop? _behaviourCoin;
    private bool _firstEnabled;

    public ItemShop? CashRow => _behaviourPP;
    public ItemShop? CoinRow => _behaviourCoin;

    protected override void Awake()
    {
        LayoutBinder.Bind(this);
        m_BtnClose?.onClick.AddListener(() => UIExtends.CloseUI<UIPPShop>(_ui).Forget());
        m_BtnRule?.onClick.AddListener(() => UIExtends.OpenUI<UIPPRule>(_ui).Forget());
        m_BtnHistory?.onClick.AddListener(() => UIExtends.OpenUI<UIPPHistroy>(_ui).Forget());
        m_BtnCashOut?.onClick.AddListener(() => UIExtends.OpenUI<UIPPTip>(_ui).Forget());
    }

    protected override void OnEnable()
    {
        // Without this guard each enable would put another pair of rows into the slots.
        if (_firstEnabled) return;
        _firstEnabled = true;
        FitScreen();
        // Null when the slot or the template is missing; InitInfo is then skipped and the other
        // row is still built.
        _behaviourPP = PlaceRow(m_ItemShopPP, "ItemShopPP");
        _behaviourPP?.InitInfo(_fxController, FxController.dollor, true);
        _behaviourCoin = PlaceRow(m_ItemShopAmz, "ItemShopCoin");
        _behaviourCoin?.InitInfo(_fxController, FxController.coin, false);
    }

    public void FitScreen()
    {
        m_Top?.GetComponent<UIMatch>()?.Resize();
    }

    public void IsPauseGame(bool pause) { }

    /// <summary>
    /// Clones the shared template into the slot and attaches ItemShop in code; the name tells the
    /// two otherwise equal clones apart.
    /// </summary>
    private ItemShop? PlaceRow(RectTransform? slot, string name)
    {
        if (!slot) return null;
        var handle = _assets.Load(ItemShopTemplate.Path);
        if (!handle.IsValid) return null;
        var row = handle.InstantiateSync(slot);
        row.name = name;
        row.SetActive(true);
        return row.AddComponent<ItemShop>();
    }
}
