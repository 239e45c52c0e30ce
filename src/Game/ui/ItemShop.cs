/*
 * Fills a cash row's texts and progress bar through one of two InitInfo overloads. The currency
 * overload looks up the balance and target and stores them in the fields that IsCanCashOut
 * compares. The other draws values and texts prepared by its caller. Both share SetFill for the
 * bar.
 */
using MergeDeck.Engine.UI;
using MergeDeck.Game.Common;
using MergeDeck.Game.Sdk;
using MergeDeck.Game.Common.Texts;
using MergeDeck.Zel;

namespace MergeDeck.Game.UI;

/// <summary>One currency's row in the cash shop: balance, progress towards the redeem target, the target.</summary>
internal sealed class ItemShop : MonoBehaviour
{
    public Image? m_Fill;
    public Text? m_TxtGetTip;
    public Text? m_TxtSlider;
    public Text? m_txtTip;

    public int cur;
    public int target;

    public bool IsCanCashOut => cur >= target;

    protected override void Awake() => LayoutBinder.Bind(this);

    public void InitInfo(IFxController fxController, string currency, bool isFormat)
    {
        cur = ZelApi.GetCash(currency);
        // Without a configuration (the cash layer never opened) there is no target to show progress towards.
        target = fxController.Config is { } config && config.TryGetTargetValue(currency, out var t) ? t : 0;
        if (m_txtTip) m_txtTip!.text = currency == FxController.coin ? GameTexts.Tr("current:") + CsEx.FormatCash(cur) + GameTexts.Tr(" usd") : "$" + CsEx.FormatCash(cur);
        SetFill(cur, target);
        if (m_TxtSlider) m_TxtSlider!.text = isFormat ? CsEx.Format(cur) + "/" + CsEx.Format(target) : string.Format("{0}/{1}", cur, target);
        if (m_TxtGetTip) m_TxtGetTip!.text = GameTexts.Tr("Get ") + CsEx.FormatCashFull(target);
    }

    /// <summary>
    /// These parameters hide the fields of the same name, so this overload changes only what is
    /// drawn.
    /// </summary>
    public void InitInfo(float cur, float target, string tipSlider, string tipTarget)
    {
        SetFill(cur, target);
        if (m_TxtSlider) m_TxtSlider.text = tipSlider;
        if (m_TxtGetTip) m_TxtGetTip.text = tipTarget;
    }

    private void SetFill(float value, float goal)
    {
        // Float parameters keep the division fractional for the int fields: 30 of 120 fills 0.25.
        // A goal of zero or less empties the bar instead of dividing.
        if (m_Fill) m_Fill.fillAmount = goal > 0 ? value / goal : 0f;
    }
}
