/*
 * Shows one reward count and hands a tap on it to the callback given to SetData, which must run
 * again before the cell takes another tap.
 */
using MergeDeck.Engine.EventSystems;
using MergeDeck.Engine.UI;

namespace MergeDeck.Game.UI;

/// <summary>A reward cell: its count, whether it is unlocked and taken; an unlocked cell not yet taken can be tapped once.</summary>
internal sealed class ItemPP : MonoBehaviour, IPointerClickHandler
{
    public Toggle? m_ToggleBg;
    public Toggle? m_ToggleStar;
    public Text? m_Label;
    public Image? m_click;

    private int _times;
    private Action<int>? _onClick;

    protected override void Awake() => LayoutBinder.Bind(this);

    public void SetData(int times, bool isUnlock, bool isGain, Action<int>? onClick)
    {
        _times = times;
        if (m_Label) m_Label.text = times.ToString();
        bool clickable = isUnlock && !isGain;
        m_ToggleBg?.SetIsOnWithoutNotify(clickable);
        m_ToggleStar?.SetIsOnWithoutNotify(isUnlock);
        if (m_click) m_click.raycastTarget = clickable;
        // A locked or taken cell holds no callback, so OnPointerClick returns early even if a
        // click still reaches it.
        _onClick = clickable ? onClick : null;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (_onClick is not { } click) return;
        // Cleared before the call, so a second click arriving while the callback runs finds
        // nothing to invoke.
        _onClick = null;
        click(_times);
        if (m_click) m_click.raycastTarget = false;
        m_ToggleBg?.SetIsOnWithoutNotify(false);
    }
}
