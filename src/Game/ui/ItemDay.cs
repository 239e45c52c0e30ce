using MergeDeck.Engine.UI;

namespace MergeDeck.Game.UI;

/// <summary>A task day in the task screen's day list: its label, the all-claimed mark and the selection ring.</summary>
internal sealed class ItemDay : MonoBehaviour
{
    public Button? go_ItemDay;
    public Image? go_title;
    public GameObject? go_iconComp;
    public GameObject? go_Unselected;

    public int DayNo { get; private set; }

    /// <summary>True when a tap on the row lists its day (days after today take none).</summary>
    public bool Tappable { get; private set; }

    protected override void Awake() => LayoutBinder.Bind(this);

    public void SetData(bool isCompleteAll, int dayNo, Sprite? sprDay, Action<int>? onClickDay)
    {
        DayNo = dayNo;
        if (go_title)
        {
            go_title.sprite = sprDay;
            // A day still to come reads as not yet open.
            go_title.color = onClickDay != null ? Color.white : Color.white.WithAlpha(0.4f);
        }
        go_ItemDay?.onClick.RemoveAllListeners();
        go_iconComp?.SetActive(isCompleteAll);
        Tappable = onClickDay != null;
        if (onClickDay != null) go_ItemDay?.onClick.AddListener(() => onClickDay(DayNo));
    }

    public void Selecte(bool isSelected) => go_Unselected?.SetActive(isSelected);
}
