using MergeDeck.Engine.UI;

namespace MergeDeck.Game.UI;

/// <summary>A prop button's badge: the stock when there is some, a video marker when there is none.</summary>
internal class PropButton : MonoBehaviour
{
    public Text? m_Number;
    public RectTransform? m_ad;
    public RectTransform? m_NumberContainer;

    protected override void Awake() => LayoutBinder.Bind(this);

    public void Show(int number)
    {
        if (m_Number) { m_Number!.text = number > 99 ? "99+" : number.ToString(); m_Number.gameObject.SetActive(number > 0); }
        m_NumberContainer?.gameObject.SetActive(number > 0);
        m_ad?.gameObject.SetActive(number == 0);
    }
}
