using MergeDeck.Engine.UI;
using static MergeDeck.Game.Templates.TemplateKit;
using static MergeDeck.Engine.UI.UiBuild;

namespace MergeDeck.Game.Templates;

/// <summary>
/// The daily challenge pop-up: the day, today's best, the last seven days (lit where played), the
/// streak, the play button and, during the challenge, the way back to the normal game (else the statistics).
/// </summary>
internal static class UIChallengeTemplate
{
    public const string Path = "Assets/Prefabs/UI/UIChallenge.prefab";
    public const float PanelWidth = 820, PanelHeight = 1120;
    public const int WeekDays = 7;
    public const float DaySize = 78;

    public static GameObject Build()
    {
        var (root, panel) = PopupKit.Popup("UIChallenge", PanelWidth, PanelHeight, "Daily challenge");
        CashKit.GlyphButton(panel, "m_BtnClose", 90, PanelEdge, CashGlyphs.Close).rectTransform.Local(PanelWidth / 2 - 70, PanelHeight / 2 - 80);
        Label(panel, "m_DayText", "", 40, Body, PanelWidth - 80, 56).rectTransform.Local(0, 370);
        Label(panel, "Lead", "The same cards for every player today", 34, Body.WithAlpha(0.8f), PanelWidth - 80, 50).rectTransform.Local(0, 316);
        Label(panel, "BestCaption", "Today's best", 38, Color.white, 500, 56).rectTransform.Local(0, 236);
        Label(panel, "m_BestText", "0", 104, Gold, PanelWidth - 120, 130, bold: true).rectTransform.Local(0, 140);

        var week = Rect(panel, "m_Week", PanelWidth - 80, 150);
        week.Local(0, -10);
        float step = (PanelWidth - 160) / (WeekDays - 1);
        for (int i = 0; i < WeekDays; i++)
        {
            float x = (i - (WeekDays - 1) / 2f) * step;
            var dot = Shape(week, "Day" + i, DaySize, DaySize, PanelEdge, DaySize / 2);
            dot.raycastTarget = false;
            dot.rectTransform.Local(x, 20);
            Label(dot.transform, "Best", "", 26, Navy, DaySize - 6, 40, bold: true);
            Label(week, "DayName" + i, "", 28, Body, 110, 40).rectTransform.Local(x, -50);
        }

        Label(panel, "m_StreakText", "", 46, Color.white, PanelWidth - 80, 64, bold: true).rectTransform.Local(0, -140);
        PopupKit.GlyphButton(panel, "m_BtnPlay", "Play today's deal", PopupIcons.Play, 600, 124, Mint).rectTransform.Local(0, -280);
        // One place for two buttons: the way back during the challenge, the statistics otherwise.
        PopupKit.GlyphButton(panel, "m_BtnLeave", "Back to my game", PopupIcons.Restart, 600, 110, Sky).rectTransform.Local(0, -430);
        PopupKit.GlyphButton(panel, "m_BtnStats", "Statistics", PopupIcons.Chart, 600, 110, PanelEdge).rectTransform.Local(0, -430);
        return root;
    }
}
