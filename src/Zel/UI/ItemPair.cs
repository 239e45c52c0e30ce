/*
 * Ties one currency and its target to a row, then repaints the row from the player's balance
 * whenever Refresh runs. Init has to come first, because Refresh reads the currency and target it
 * stores. SetClickDelegate supplies what a press does, while Refresh decides whether the row's
 * Button can be pressed.
 */
using MergeDeck.Engine.UI;
namespace MergeDeck.Zel.UI;

/// <summary>One redeemable item's row: icon, tip, balance against target, a progress bar; clickable once the target is reached.</summary>
public sealed class ItemPair : MonoBehaviour
{
    public Image? currencyImage;
    public Text? currencyTips;
    public Text? currencyNumber;
    public Image? targetImage;
    /// <summary>Scaled horizontally to show the progress.</summary>
    public Image? progressObject;
    /// <summary>The row's "Redeem" mark, dimmed while the target is not reached.</summary>
    public Graphic? redeemBadge;
    public string currency = "";
    public int targetValue;

    private Action? _click;

    public void Init(CurrencyImageItem item, int target)
    {
        currency = item.currency;
        targetValue = target;
        if (currencyImage) currencyImage.sprite = item.smallSprite;
        if (currencyTips) currencyTips.text = ZelLanguage.ItemName(item.itemTips);
        if (currencyNumber) currencyNumber!.text = "";
        if (targetImage) targetImage.sprite = item.targetSprite;
    }

    public void Refresh()
    {
        int balance = ZelApi.GetCash(currency);
        var text = balance + "/" + targetValue;
        if (currencyNumber) currencyNumber.text = text;
        ZelBase.EngineInfo("refresh " + currency + " " + text);
        var button = GetComponent<Button>();
        // A balance equal to the target counts as reached, so 1000 of 1000 goes to the other
        // branch.
        if (balance < targetValue)
        {
            if (button) button.interactable = false;
            if (redeemBadge) redeemBadge.color = redeemBadge.color.WithAlpha(0.35f);
            // The cast keeps the fraction: 250 of 1000 gives 0.25, where integer division would
            // give 0. The check on the target avoids dividing by zero.
            SetProgressRate(targetValue > 0 ? (float)balance / targetValue : 0f);
            ZelBase.EngineInfo("refresh " + currency + " set true");
        }
        else
        {
            if (button) button.interactable = true;
            if (redeemBadge) redeemBadge.color = redeemBadge.color.WithAlpha(1f);
            SetProgressRate(1f);
            ZelBase.EngineInfo("refresh " + currency + " set false");
        }
    }

    public void SetProgressRate(float rate)
    {
        if (progressObject) progressObject.transform.localScale = new Vector3(Mathf.Clamp01(rate), 1, 1);
    }

    public void SetClickDelegate(Action action)
    {
        var button = GetComponent<Button>();
        if (button == null) return;
        // Taking off the previous action makes a second call replace it; otherwise one press would
        // run both.
        if (_click != null) button.onClick.RemoveListener(_click);
        _click = action;
        button.onClick.AddListener(action);
    }
}
