using System.Globalization;
using MergeDeck.Engine.UI;
using MergeDeck.Zel.UI;

namespace MergeDeck.Game.UI;

/// <summary>One redeem record of the history: when (the month in words), the currency by its name, how much in money.</summary>
internal sealed class ItemHistory : MonoBehaviour
{
    public Text? m_txtDate;
    public Text? m_txtGift;
    public Text? m_txtStatus;

    protected override void Awake() => LayoutBinder.Bind(this);

    /// <summary>Fills the row; false (nothing shown) for a record that lacks a key or has no whole-number time.</summary>
    public bool SetInfo(IReadOnlyDictionary<string, string> record)
    {
        if (!record.TryGetValue("timestamp", out var ts) || !record.TryGetValue("currency", out var currency)
            || !record.TryGetValue("itemValue", out var value) || !record.ContainsKey("reviewId")
            || !int.TryParse(ts, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seconds))
            return false;
        if (m_txtDate) m_txtDate.text = RecordText.When(seconds);
        if (m_txtGift) m_txtGift.text = RecordText.Name(currency);
        if (m_txtStatus) m_txtStatus.text = RecordText.Amount(currency, value);
        return true;
    }
}
