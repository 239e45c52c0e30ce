/*
 * Builds the statistics screen with two alternative bodies on one panel: m_Content for a player
 * with games and m_Empty for one without. Build fills the first with tiles, text lines and two
 * chart areas, using Caption and Chart for the repeated parts. Neither body is switched off here,
 * so the code that shows the screen has to pick one. The close and daily buttons sit on the panel
 * itself and stay available with either. Values start as "0" or empty text and are filled in
 * through the node names.
 */
using MergeDeck.Engine.UI;
using MergeDeck.Game.UI.Stats;
using static MergeDeck.Game.Templates.TemplateKit;
using static MergeDeck.Engine.UI.UiBuild;

namespace MergeDeck.Game.Templates;

/// <summary>
/// The statistics screen: eight tiles of totals and bests, a line of the other totals, the scores of
/// the last games and the best score per day as bar charts, the daily challenge's line and a button to
/// it; an empty state takes their place for a new player.
/// </summary>
internal static class UIStatsTemplate
{
    public const string Path = "Assets/Prefabs/UI/UIStats.prefab";
    public const float PanelWidth = 960, PanelHeight = 1620;
    /// <summary>The panel sits this far above the canvas centre, clear of the banner strip at the bottom.</summary>
    public const float Lift = 70;
    public const float ChartWidth = 880, ChartHeight = 340;
    private const float TileWidth = 210, TileHeight = 150, Gap = 16;

    /// <summary>
    /// Node names of the value texts, in display order. TileLabels is matched to this array by
    /// index, so both must keep the same order; a name added here without a label makes Build throw
    /// an index error.
    /// </summary>
    public static readonly string[] Tiles =
        { "m_GamesText", "m_BestText", "m_HighestText", "m_ComboText", "m_Made2048Text", "m_MergesText", "m_MovesText", "m_TimeText" };
    private static readonly string[] TileLabels =
        { "Games", "Best score", "Highest card", "Longest combo", "2048s made", "Merges", "Moves", "Time played" };

    public static GameObject Build()
    {
        var (root, panel) = PopupKit.Popup("UIStats", PanelWidth, PanelHeight, "Statistics");
        ((RectTransform)panel.parent!).Local(0, Lift);
        CashKit.GlyphButton(panel, "m_BtnClose", 90, PanelEdge, CashGlyphs.Close).rectTransform.Local(PanelWidth / 2 - 70, PanelHeight / 2 - 80);

        var content = Rect(panel, "m_Content", PanelWidth, PanelHeight);
        for (int i = 0; i < Tiles.Length; i++)
        {
            // Four tiles to a row. Tile 5 gets row 1 and column 1, so x = -0.5 * 226 = -113 and y
            // = 560 - 166 = 394. Subtracting 1.5 centres the four columns on the panel.
            int row = i / 4, col = i % 4;
            var tile = Shape(content, "Tile" + i, TileWidth, TileHeight, Navy.WithAlpha(0.55f), 24);
            tile.raycastTarget = false;
            tile.rectTransform.Local((col - 1.5f) * (TileWidth + Gap), 560 - row * (TileHeight + Gap));
            Label(tile.transform, Tiles[i], "0", 52, Color.white, TileWidth - 20, 70, bold: true).rectTransform.Local(0, 18);
            Label(tile.transform, "Caption", TileLabels[i], 28, Body, TileWidth - 16, 40).rectTransform.Local(0, -44);
        }
        Label(content, "m_MoreText", "", 32, Body, ChartWidth, 48).rectTransform.Local(0, 290);

        // Each chart's centre lies 192 below its caption's, as with 222 and 30. Half of that
        // 340-high chart is 170, so a change to ChartHeight means moving these positions too.
        Caption(content, "m_RecentCaption", "Scores of the last games", 222);
        Chart(content, "m_RecentChart", 30);
        Caption(content, "DailyCaption", "Best score per day, last 30 days", -198);
        Chart(content, "m_DayChart", -390);

        Label(content, "m_DailyText", "", 34, Gold, ChartWidth, 50, bold: true).rectTransform.Local(0, -604);

        var empty = Rect(panel, "m_Empty", PanelWidth, 700);
        empty.Local(0, 120);
        Picture(empty, "Glyph", 220, 220, PopupIcons.Get(PopupIcons.Chart), PanelEdge).rectTransform.Local(0, 170);
        Label(empty, "Title", "No games yet", 60, Color.white, 800, 90, bold: true).rectTransform.Local(0, -20);
        var lead = Label(empty, "Lead", "Play a game: your scores, your bests and their charts will show here.", 38, Body, 760, 130);
        lead.wrap = true;
        lead.rectTransform.Local(0, -140);

        // The centre works out at -706 and the top at -646, which leaves 17 units below the daily
        // line's box.
        PopupKit.GlyphButton(panel, "m_BtnDaily", "Daily challenge", PopupIcons.Calendar, 600, 120, Mint).rectTransform.Local(0, -PanelHeight / 2 + 104);
        return root;
    }

    /// <summary>
    /// The box is as wide as a chart and left-aligned, so the caption starts at the chart's left
    /// edge.
    /// </summary>
    private static void Caption(RectTransform parent, string name, string text, float y) =>
        Label(parent, name, text, 36, Color.white, ChartWidth, 50, bold: true, align: TextAnchor.MiddleLeft).rectTransform.Local(0, y);

    /// <summary>
    /// Adds the backing and an empty BarChart; no scores are passed in here.
    /// </summary>
    private static void Chart(RectTransform parent, string name, float y)
    {
        var area = Shape(parent, name, ChartWidth, ChartHeight, Navy.WithAlpha(0.35f), 20);
        area.raycastTarget = false;
        area.rectTransform.Local(0, y);
        area.gameObject.AddComponent<BarChart>();
    }
}
