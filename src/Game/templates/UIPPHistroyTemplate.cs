/*
 * Builds the cash-out history pop-up: a fixed header above a clipped, scrolling list. Build lays
 * out the viewport and its content, then Row adds a hidden row template to the panel. The header
 * made by Column and the cells made by Row take their positions from one shared array, which keeps
 * captions and values aligned. Build creates no history rows itself.
 */
using MergeDeck.Engine.UI;
using static MergeDeck.Game.Templates.TemplateKit;
using static MergeDeck.Engine.UI.UiBuild;

namespace MergeDeck.Game.Templates;

/// <summary>
/// The cash-out history: a column header, a scrolling list of rows (date, currency, amount) and the
/// inactive row template the screen copies; a line for an empty history.
/// </summary>
internal static class UIPPHistroyTemplate
{
    public const string Path = "Assets/Prefabs/UI/UIPPHistroy.prefab";
    public const float ListWidth = 780, ListHeight = 900, RowHeight = 96;
    /// <summary>
    /// Column centres, measured from the middle of the header or row. The two differ in width, 780
    /// against 756, so they line up only while both are centred on the same axis.
    /// </summary>
    private static readonly float[] s_columnX = { -230, 90, 290 };

    public static GameObject Build()
    {
        var (root, panel) = PopupKit.Popup("UIPPHistroy", 860, 1200, "History");
        CashKit.GlyphButton(panel, "go_BtnClose", 90, PanelEdge, CashGlyphs.Close).rectTransform.Local(360, 510);

        var header = Rect(panel, "Header", ListWidth, 60).Local(0, 400);
        // Node names and captions differ: the "Status" column reads "Amount", and its value goes
        // in the row's m_txtStatus.
        Column(header, "Date", "Date", 0);
        Column(header, "Gift", "Reward", 1);
        Column(header, "Status", "Amount", 2);

        var view = Shape(panel, "Viewport", ListWidth, ListHeight, new Color(0, 0, 0, 0.18f), 24);
        view.rectTransform.Local(0, -100);
        view.gameObject.AddComponent<RectMask2D>();
        var content = Rect(view.transform, "m_Content", ListWidth, 0);
        // The content spans the viewport's width and hangs from its top edge. With the pivot at
        // the top, added height extends downwards and the first row stays in view.
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = new Vector2(1, 1);
        content.pivot = new Vector2(0.5f, 1);
        content.sizeDelta = new Vector2(0, 0);
        content.anchoredPosition = Vector2.zero;
        StackRows(content, 8, 12);
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.viewport = view.rectTransform;
        scroll.horizontal = false;
        scroll.movementType = ScrollRect.MovementType.Clamped;

        // A child of the viewport rather than of the content, so it neither scrolls nor takes a
        // place in the row stack.
        var empty = Label(view.transform, "go_Empty", "No cash-outs yet", 40, Body.WithAlpha(0.7f), ListWidth, 80);
        empty.rectTransform.Local(0, 0);
        Row(panel);
        return root;
    }

    private static void Column(RectTransform header, string name, string text, int i) =>
        Label(header, name, text, 34, Body, 300, 60, bold: true).rectTransform.Local(s_columnX[i], 0);

    /// <summary>The row template, kept inactive in the panel.</summary>
    private static void Row(RectTransform panel)
    {
        // Parented to the panel, not to the content, so the template itself is not stacked as a
        // row. A copy has to be moved under m_Content and activated to appear there.
        var row = Shape(panel, "m_ItemHistory", ListWidth - 24, RowHeight, Indigo, 22);
        row.raycastTarget = false;
        row.gameObject.AddComponent<LayoutElement>().preferredHeight = RowHeight;
        Label(row.transform, "m_txtDate", "", 32, Body, 340, RowHeight).rectTransform.Local(s_columnX[0], 0);
        Label(row.transform, "m_txtGift", "", 34, Color.white, 220, RowHeight, bold: true).rectTransform.Local(s_columnX[1], 0);
        Label(row.transform, "m_txtStatus", "", 36, Mint, 180, RowHeight, bold: true).rectTransform.Local(s_columnX[2], 0);
        row.gameObject.SetActive(false);
    }
}
