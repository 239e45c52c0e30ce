/*
 * Builds the task page in code as a tree of named objects on a page whose centre line is x 540.
 * Build lays the header, the goal, the day list and the task list from top to bottom, then hangs
 * the two row templates on the page itself. List hands back the scrolled content rather than the
 * view, because Build still has to add the layout that arranges the rows. No state is kept between
 * calls. The object names matter: those in the day row match the fields of ItemDay, so a rename
 * has to be made in both places.
 */
using MergeDeck.Engine.UI;
using static MergeDeck.Game.Templates.TemplateKit;
using static MergeDeck.Engine.UI.UiBuild;

namespace MergeDeck.Game.Templates;

/// <summary>
/// The task screen: a header with the close button, the cash-out goal (bar, count, button), a
/// sideways list of task days and a scrolling list of the chosen day's tasks, with the inactive
/// day and task row templates the screen copies.
/// </summary>
internal static class UITasksTemplate
{
    public const string Path = "Assets/Prefabs/UI/UITasks.prefab";
    public const float ListWidth = 1000, DayWidth = 150, DayHeight = 170, TaskHeight = 190;

    public static GameObject Build()
    {
        var root = CashKit.Page("UITasks");
        var rt = (RectTransform)root.transform;

        var top = Rect(rt, "Top", 1080, 180).At(540, 130);
        // Offsets here count from the header's centre, which sits at x 540, so 90 - 540 puts the
        // button's centre at x 90 of the page.
        CashKit.GlyphButton(top, "go_BtnCloseW", 110, PanelEdge, CashGlyphs.Close).rectTransform.Local(90 - 540, 0);
        Label(top, "Title", "Daily Tasks", 64, Color.white, 560, 100, bold: true);

        Goal(rt);

        Label(rt, "DaysTitle", "Task days", 40, Body, 960, 60, bold: true, align: TextAnchor.MiddleLeft).rectTransform.At(540, 570);
        // The extra 24 is the layout's padding of 12 above and 12 below, so a 170-high day fits
        // the 194-high view exactly. Change the padding and this height together. The view spans y
        // 610 to 804, which leaves 32 before the task list at 836.
        var days = List(rt, "go_ScrollDay", DayHeight + 24, 610, horizontal: true);
        var dayLayout = days.gameObject.AddComponent<HorizontalLayoutGroup>();
        dayLayout.spacing = 16;
        dayLayout.padding = new RectOffset(12, 12, 12, 12);
        dayLayout.childAlignment = TextAnchor.MiddleLeft;
        // Content starts with no width, so the fitter must widen it to the sum of its days or
        // there would be nothing to scroll. Five days need 5 * 150 + 4 * 16 + 24 = 838 and fit the
        // 1000-wide view; a sixth makes 1004 and the list begins to scroll.
        days.gameObject.AddComponent<ContentSizeFitter>().horizontalFit = ContentSizeFitter.FitMode.PreferredSize;

        var tasks = List(rt, "go_ScrollTasks", 900, 836, horizontal: false);
        StackRows(tasks, 18, 16);

        // The templates hang on the page, not in the lists, so neither layout counts them as a
        // row.
        ItemDayRow(rt);
        ItemTaskRow(rt);
        return root;
    }

    /// <summary>The goal panel: what it is for, the bar with its count, the cash-out button.</summary>
    private static void Goal(RectTransform rt)
    {
        // Drawn 8 larger than the panel each way, with a corner radius 4 larger, so an even rim of
        // 4 shows around it.
        var edge = Shape(rt, "GoalEdge", 968, 288, PanelEdge, 40);
        edge.raycastTarget = false;
        edge.rectTransform.At(540, 380);
        var panel = Shape(edge.transform, "Panel", 960, 280, Panel, 36);
        panel.raycastTarget = false;
        Label(panel.transform, "GoalTitle", "Cash-out goal", 44, Color.white, 560, 70, bold: true, align: TextAnchor.MiddleLeft).rectTransform.Local(-160, 84);
        var fill = CashKit.Track(panel.transform, "Track", 600, 60, Mint);
        fill.gameObject.name = "go_Prog";
        // Track returns the fill, so the bar as a whole is reached through its parent. Moving the
        // fill instead would shift it out of its track.
        var track = (RectTransform)fill.transform.parent!;
        track.Local(-140, -4);
        Label(track, "go_TxtProg", "0/100", 36, Color.white, 580, 60, bold: true);
        var hint = Label(panel.transform, "Hint", "Each claimed task adds 5", 32, Body, 600, 54, align: TextAnchor.MiddleLeft);
        hint.rectTransform.Local(-140, -84);
        TextButton(panel.transform, "go_BtnCashOut", "Cash out", 250, 110, Gold).rectTransform.Local(330, -10);
    }

    /// <summary>A clipped viewport with a scroll rect over its content; returns the content.</summary>
    private static RectTransform List(RectTransform rt, string name, float height, float top, bool horizontal)
    {
        // The view keeps its raycast, unlike the decorative shapes, so a drag that starts between
        // rows or on a task row's background still scrolls.
        var view = Shape(rt, name, ListWidth, height, new Color(0, 0, 0, 0.18f), 28);
        view.rectTransform.At(540, top + height / 2);
        view.gameObject.AddComponent<RectMask2D>();
        var content = Rect(view.transform, "Content", 0, 0);
        // Content is pinned to the edge where reading starts and stretched across the other axis:
        // left edge and full height for a sideways list, top edge and full width for a scrolling
        // one. With the pivot on that same edge it grows away from the first row, which therefore
        // stays in place as rows are added.
        content.anchorMin = horizontal ? new Vector2(0, 0) : new Vector2(0, 1);
        content.anchorMax = horizontal ? new Vector2(0, 1) : new Vector2(1, 1);
        content.pivot = horizontal ? new Vector2(0, 0.5f) : new Vector2(0.5f, 1);
        content.sizeDelta = Vector2.zero;
        content.anchoredPosition = Vector2.zero;
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.viewport = view.rectTransform;
        scroll.horizontal = horizontal;
        scroll.vertical = !horizontal;
        scroll.movementType = ScrollRect.MovementType.Elastic;
        return content;
    }

    private static void ItemDayRow(RectTransform rt)
    {
        var row = Shape(rt, "go_ItemDay", DayWidth, DayHeight, Indigo, 28);
        row.gameObject.AddComponent<Button>();
        // The day list's layout takes its sizes from here, and its fitter adds up these widths.
        var element = row.gameObject.AddComponent<LayoutElement>();
        element.preferredWidth = DayWidth;
        element.preferredHeight = DayHeight;
        // Despite its name, this ring marks the chosen day: ItemDay.Selecte turns it on when the
        // day is selected.
        var ring = Shape(row.transform, "go_Unselected", DayWidth, DayHeight, Sky, 28, 6);
        ring.raycastTarget = false;
        // No sprite yet: ItemDay.SetData sets the day's picture and dims it for a day that takes
        // no tap.
        Picture(row.transform, "go_title", 120, 60, null).rectTransform.Local(0, 22).GetComponent<Image>()!.raycastTarget = false;
        var done = Shape(row.transform, "go_iconComp", 52, 52, Mint, 26);
        done.raycastTarget = false;
        done.rectTransform.Local(0, -46);
        Picture(done.transform, "Tick", 40, 40, CashGlyphs.Get(CashGlyphs.Check)).raycastTarget = false;
        // A copy starts inactive as well, so whoever copies the row has to activate it.
        row.gameObject.SetActive(false);
    }

    private static void ItemTaskRow(RectTransform rt)
    {
        var row = Shape(rt, "go_ItemTask", 960, TaskHeight, Indigo, 30);
        row.raycastTarget = false;
        row.gameObject.AddComponent<LayoutElement>().preferredHeight = TaskHeight;
        Label(row.transform, "go_TxtTitle", "", 40, Color.white, 600, 70, bold: true, align: TextAnchor.MiddleLeft).rectTransform.Local(-130, 30);
        Label(row.transform, "go_TxtPer", "(0/0)", 36, Body, 600, 56, align: TextAnchor.MiddleLeft).rectTransform.Local(-130, -38);

        // Texts end at x 170 (-130 + 300) and the button starts at 220 (335 - 115), so a wider
        // title or button soon closes the gap of 50.
        var get = TextButton(row.transform, "go_BtnGet", "Claim", 230, 100, Mint);
        get.rectTransform.Local(335, 0);
        // Covers the whole button in a muted look but takes no raycast itself, so it changes how
        // the button looks, not whether it can be pressed.
        var gray = Shape(get.transform, "go_IconGray", 230, 100, Color.Hex("#4A5275"), 44);
        gray.raycastTarget = false;
        Label(gray.transform, "Label", "Claim", 44, Body.WithAlpha(0.55f), 230, 100, bold: true);

        // Shares the claim button's place and size and starts hidden, so a row is meant to show
        // one or the other.
        var done = Rect(row.transform, "go_IconComplete", 230, 100).Local(335, 0);
        var badge = Shape(done, "Badge", 70, 70, Mint, 35);
        badge.raycastTarget = false;
        badge.rectTransform.Local(-60, 0);
        Picture(badge.transform, "Tick", 52, 52, CashGlyphs.Get(CashGlyphs.Check)).raycastTarget = false;
        Label(done, "Done", "Done", 38, Mint, 120, 70, bold: true, align: TextAnchor.MiddleLeft).rectTransform.Local(40, 0);
        done.gameObject.SetActive(false);
        row.gameObject.SetActive(false);
    }
}
