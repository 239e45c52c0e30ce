/*
 * Build hangs two columns under one m_Sides root and fills them from the top down. Each panel
 * method asks Panel for a framed box at a given depth in its column, then places its content
 * inside through Y, which turns a distance from the top into an offset from the centre. The height
 * constants serve both as panel sizes and as the steps between panels, so changing one moves
 * whatever lies below it. SideButton is separate from Build and makes entries for the button list
 * under the score panel.
 */
using MergeDeck.Engine.UI;
using MergeDeck.Game.UI;
using static MergeDeck.Game.Templates.TemplateKit;
using static MergeDeck.Engine.UI.UiBuild;

namespace MergeDeck.Game.Templates;

/// <summary>
/// The panels beside the board in a window wider than the canvas: score, best and level (with room for
/// more buttons) on the left; the day's tasks, the wallet and the keys on the right. Positions inside
/// each panel are from its top edge; the panels themselves are placed by <see cref="GameSides"/>.
/// </summary>
internal static class UIGameSidesTemplate
{
    public const float Width = 600;
    public const float ScoreHeight = 700, TasksHeight = 560, WalletHeight = 280, KeysHeight = 330;
    public const float Top = 220, Gap = 40;
    /// <summary>
    /// Row i is centred 160 + 100 * i below the panel's top, so the fourth ends at 505 of the 560
    /// in TasksHeight; a fifth would be centred on the bottom edge. Raise both together.
    /// </summary>
    public const int TaskRows = 4;

    public static void Build(RectTransform root, Func<string, Sprite?> icon)
    {
        var sides = Rect(root, "m_Sides", 0, 0);
        sides.gameObject.AddComponent<GameSides>();
        var left = Column(sides, "m_SideLeft");
        var right = Column(sides, "m_SideRight");

        ScorePanel(left, icon);
        var buttons = Rect(left, "m_SideButtons", Width, 0);
        // With the pivot on the top edge, the list grows downward as the fitter raises its height;
        // a centred pivot would push it up into the score panel.
        buttons.pivot = new Vector2(0.5f, 1f);
        buttons.Local(0, -(ScoreHeight + Gap));
        var layout = buttons.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.spacing = 24;
        layout.childControlWidth = true;
        layout.childForceExpandWidth = true;
        buttons.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;

        // Running depth of the next panel's top edge: tasks at 0, wallet at 560 + 40 = 600, keys
        // at 600 + 280 + 40 = 920.
        float y = 0;
        TasksPanel(right, y);
        y += TasksHeight + Gap;
        WalletPanel(right, y, icon);
        y += WalletHeight + Gap;
        KeysPanel(right, y);
    }

    /// <summary>A column whose origin is the top edge of its first panel.</summary>
    private static RectTransform Column(RectTransform sides, string name)
    {
        // The height of 0 makes the column's centre and its top edge the same point, so a panel's
        // depth is simply a negative y.
        var column = Rect(sides, name, Width, 0);
        column.gameObject.AddComponent<CanvasGroup>();
        return column;
    }

    /// <summary>A calm panel (edge, fill, title) whose children are placed from its top edge.</summary>
    private static RectTransform Panel(RectTransform column, string name, float yTop, float h, string title)
    {
        var edge = Shape(column, name, Width + 8, h + 8, PanelEdge.WithAlpha(0.85f), 40);
        // Turns a top edge into a centre: the wallet, with yTop 600 and h 280, lands at -740. The
        // edge is 8 units larger than the fill, so it shows 4 beyond it on each side and is not
        // counted in the depth.
        edge.rectTransform.Local(0, -yTop - h / 2);
        edge.raycastTarget = false;
        // The colour needs its class name here because this method, also called Panel, hides the
        // statically imported one.
        var panel = Shape(edge.transform, "Fill", Width, h, TemplateKit.Panel.WithAlpha(0.9f), 36);
        panel.raycastTarget = false;
        if (title.Length > 0) Label(panel.transform, "Title", title, 40, Color.white, Width - 80, 60, bold: true).rectTransform.Local(0, h / 2 - 60);
        // Callers get the fill, not the edge, so their children are placed from the fill's centre.
        return panel.rectTransform;
    }

    /// <summary>
    /// Converts a distance below the top of a panel of height h into a y from its centre: with h =
    /// 700, 70 down gives 280 and 610 down gives -260. Pass the same h the panel was built with, or
    /// the whole content shifts.
    /// </summary>
    private static float Y(float h, float yDown) => h / 2 - yDown;

    private static void ScorePanel(RectTransform left, Func<string, Sprite?> icon)
    {
        const float h = ScoreHeight;
        // The empty title makes Panel skip its label, leaving the top free for the score caption.
        var p = Panel(left, "m_SideScorePanel", 0, h, "");
        Label(p, "ScoreLabel", "SCORE", 34, Body, 400, 50).rectTransform.Local(0, Y(h, 70));
        Label(p, "m_SideScore", "0", 96, Color.white, Width - 60, 120, bold: true).rectTransform.Local(0, Y(h, 160));
        Line(p, Y(h, 250));
        Picture(p, "Crown", 54, 40, icon("crown"), Gold).rectTransform.Local(0, Y(h, 292));
        Label(p, "BestLabel", "BEST", 34, Body, 400, 50).rectTransform.Local(0, Y(h, 336));
        Label(p, "m_SideBest", "0", 64, Gold, Width - 60, 84, bold: true).rectTransform.Local(0, Y(h, 400));
        Line(p, Y(h, 470));
        Label(p, "LevelLabel", "LEVEL", 34, Body, 400, 50).rectTransform.Local(0, Y(h, 520));

        float barY = Y(h, 610);
        var lv1 = Shape(p, "SideLevel1", 84, 84, Mint, 42);
        lv1.rectTransform.Local(-230, barY);
        lv1.raycastTarget = false;
        Label(lv1.transform, "m_SideLevel", "1", 44, Color.white, 64, 56, bold: true);
        var lv2 = Shape(p, "SideLevel2", 84, 84, PanelEdge, 42);
        lv2.rectTransform.Local(230, barY);
        lv2.raycastTarget = false;
        Label(lv2.transform, "m_SideNextLevel", "2", 44, Color.white, 64, 56, bold: true);

        // The bar spans -165 to 165 and the circles' inner edges are at -188 and 188, which leaves
        // 23 units free on either side.
        UIGameTemplate.LevelBar(p, "m_SideSlider", 330, Navy.WithAlpha(0.8f)).GetComponent<RectTransform>()!.Local(0, barY);
    }

    private static void TasksPanel(RectTransform right, float yTop)
    {
        const float h = TasksHeight;
        var p = Panel(right, "m_SideTasksPanel", yTop, h, "TODAY'S TASKS");
        for (int i = 0; i < TaskRows; i++)
        {
            var row = Rect(p, "m_SideTask" + i, Width - 60, 90).Local(0, Y(h, 160 + i * 100));
            Shape(row, "Back", Width - 60, 86, Navy.WithAlpha(0.45f), 24).raycastTarget = false;
            // The title spans x from -250 to 100 and the progress from 100 to 250; they meet
            // exactly, so widening one needs the other narrowed.
            Label(row, "Title", "", 32, Body, Width - 250, 80, align: TextAnchor.MiddleLeft).rectTransform.Local(-75, 0);
            Label(row, "Progress", "", 34, Mint, 150, 80, bold: true, align: TextAnchor.MiddleRight).rectTransform.Local((Width - 60) / 2 - 95, 0);
        }
        // Lies 200 to 400 below the top, over the same space as the rows, and starts empty like
        // their texts.
        var none = Label(p, "m_SideNoTasks", "", 34, Body, Width - 80, 200);
        none.wrap = true;
        none.rectTransform.Local(0, Y(h, 300));
    }

    private static void WalletPanel(RectTransform right, float yTop, Func<string, Sprite?> icon)
    {
        const float h = WalletHeight;
        var p = Panel(right, "m_SideWalletPanel", yTop, h, "WALLET");
        var coins = Rect(p, "m_SideCoinsRow", Width - 60, 80).Local(0, Y(h, 140));
        // The icon's right edge is at -172 and the amount starts at -160; the wider cash icon
        // below ends at -168.
        Picture(coins, "Icon", 56, 56, icon("coin")).rectTransform.Local(-200, 0);
        Label(coins, "m_SideCoins", "0", 48, Gold, 380, 70, bold: true, align: TextAnchor.MiddleLeft).rectTransform.Local(30, 0);
        var cash = Rect(p, "m_SideCashRow", Width - 60, 80).Local(0, Y(h, 220));
        Picture(cash, "Icon", 64, 48, icon("cash")).rectTransform.Local(-200, 0);
        Label(cash, "m_SideCash", "$0.00", 48, Mint, 380, 70, bold: true, align: TextAnchor.MiddleLeft).rectTransform.Local(30, 0);
    }

    private static void KeysPanel(RectTransform right, float yTop)
    {
        const float h = KeysHeight;
        var p = Panel(right, "m_SideKeysPanel", yTop, h, "KEYS");
        KeyRow(p, "DropKeys", Y(h, 140), new[] { "1", "2", "3", "4" }, "m_SideKeyDrop", "Drop on a stack");
        KeyRow(p, "PauseKeys", Y(h, 250), new[] { "Esc", "P" }, "m_SideKeyPause", "Pause");
    }

    /// <summary>
    /// Lays key caps from the row's left edge, x = -270, and gives the text whatever width remains.
    /// The four drop keys advance x by 74 each to 26, leaving 270 - 26 - 16 = 228 for the text; Esc
    /// and P stop at -90 and leave 344. Further keys shrink that width, and enough of them would
    /// make it negative.
    /// </summary>
    private static void KeyRow(RectTransform panel, string name, float y, string[] keys, string textName, string text)
    {
        var row = Rect(panel, name, Width - 60, 84).Local(0, y);
        float x = -(Width - 60) / 2;
        foreach (var key in keys)
        {
            // A name longer than one character gets the wider cap.
            float w = key.Length > 1 ? 96 : 64;
            var cap = Shape(row, "Key" + key, w, 64, Navy, 14, 3);
            // x is the cap's left edge, while Local places its centre.
            cap.rectTransform.Local(x + w / 2, 0);
            cap.raycastTarget = false;
            var back = Shape(cap.transform, "Edge", w, 64, PanelEdge, 14, 3);
            back.raycastTarget = false;
            Label(cap.transform, "Text", key, 32, Color.white, w - 10, 56, bold: true);
            x += w + 10;
        }
        float rest = (Width - 60) / 2 - x - 16;
        Label(row, textName, text, 34, Body, rest, 80, align: TextAnchor.MiddleLeft).rectTransform.Local(x + 16 + rest / 2, 0);
    }

    private static void Line(RectTransform panel, float y)
    {
        var line = Shape(panel, "Line", Width - 120, 3, PanelEdge, 1.5f);
        line.rectTransform.Local(0, y);
        line.raycastTarget = false;
    }

    /// <summary>A button for the side panel's list, as a feature adds one.</summary>
    public static Button SideButton(Transform list, string name, string label, Color color)
    {
        var button = TextButton(list, name, label, Width, 110, color);
        // States the button's height to the layout group, from which the list's fitter adds up its
        // own height; the group stretches the width.
        var element = button.gameObject.AddComponent<LayoutElement>();
        element.preferredHeight = 110;
        return button;
    }
}
