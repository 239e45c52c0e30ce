using MergeDeck.Engine.UI;
using MergeDeck.Game.Data;
using MergeDeck.Game.Progress;
using MergeDeck.Game.Common;
using MergeDeck.Game.Common.Texts;

namespace MergeDeck.Game.UI;

/// <summary>One sign-in day on the sign-in screen: its number, its reward, and the signed overlay.</summary>
internal sealed class DailyItem : MonoBehaviour
{
    public Image? m_Bg1;
    public Image? m_Bg2;
    public Image? m_IconBg;
    public Image? m_icon;
    public Text? m_Number;
    public Text? m_DayNo;
    /// <summary>What the day grants, in words a player reads at a glance.</summary>
    public Text? m_Reward;

    /// <summary>Sprites for the two reward kinds, set by the screen that places the item.</summary>
    public Sprite? CoinSprite, CashSprite;

    protected override void Awake() => LayoutBinder.Bind(this);

    /// <param name="status">True while the day is not signed.</param>
    public void Show(DailyConfig config, bool status)
    {
        if (m_DayNo) m_DayNo!.text = string.Format(GameTexts.Tr("DAY{0}"), config.Id);
        m_Bg2?.gameObject.SetActive(!status);
        if (m_Number) m_Number!.text = "x1";
        // A signed day's overlay says "Signed" where the multiplier and the reward stood.
        m_Number?.gameObject.SetActive(status);
        m_Reward?.gameObject.SetActive(status);
        bool cash = config.Type == DailyController.KindCash;
        if (m_icon) m_icon.sprite = cash ? CashSprite : CoinSprite;
        if (m_Reward)
            m_Reward.text = config.Type switch
            {
                DailyController.KindGold => NumberTexts.Of(config.Number) + GameTexts.Tr(" coins"),
                DailyController.KindCash => GameTexts.Tr("Cash"),
                _ => "",
            };
    }
}
