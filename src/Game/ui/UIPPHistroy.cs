/*
 * Fills the cash-out list on the first enable, cloning a row template for each record; later
 * enables keep those rows and read nothing again.
 */
using MergeDeck.Engine.UI;
using MergeDeck.Framework.Services;
using MergeDeck.Framework.UI;

namespace MergeDeck.Game.UI;

/// <summary>The cash-out history, newest first, read once when the pop-up first shows.</summary>
internal sealed class UIPPHistroy : MonoBehaviour
{
    [Inject] private IUIManager _ui = null!;

    public Button? go_BtnClose;
    public RectTransform? m_Content;
    public RectTransform? m_ItemHistory;
    public GameObject? go_Empty;

    private bool _firstEnabled;

    public IReadOnlyList<ItemHistory> Rows => _rows;
    private readonly List<ItemHistory> _rows = new();

    protected override void Awake()
    {
        LayoutBinder.Bind(this);
        go_BtnClose?.onClick.AddListener(() => UIExtends.CloseUI<UIPPHistroy>(_ui).Forget());
    }

    protected override void OnEnable()
    {
        if (_firstEnabled) return;
        _firstEnabled = true;
        var records = Zel.ZelApi.GetReviewID();
        // Reverses the list in place, so the last record returned gets the top row: A, B, C is
        // shown as C, B, A.
        records.Reverse();
        for (int i = 0; i < records.Count; i++)
        {
            Log.Info("new child " + i);
            if (!m_ItemHistory || !m_Content) break;
            var row = Instantiate(m_ItemHistory!.gameObject, m_Content, false);
            row.SetActive(true);
            var item = row.AddComponent<ItemHistory>();
            // A record that SetInfo refuses loses its clone and stays out of _rows, so the empty
            // notice goes by accepted rows: three records, all refused, still show it.
            if (item.SetInfo(records[i])) _rows.Add(item);
            else Destroy(row);
        }
        go_Empty?.SetActive(_rows.Count == 0);
    }
}
