/*
 * Build gets the root and panel from PopupKit and places everything from the panel's centre. The
 * seven day slots are empty rects sized by DailyItemTemplate and carry no content when Build
 * returns.
 */
using MergeDeck.Engine.UI;
using static MergeDeck.Game.Templates.TemplateKit;
using static MergeDeck.Engine.UI.UiBuild;

namespace MergeDeck.Game.Templates;

/// <summary>
/// The sign-in pop-up: seven day slots (four over three), the claim button, the doubled claim behind
/// a video, and a close button in the corner.
/// </summary>
internal static class UIDailyTemplate
{
    public const string Path = "Assets/Prefabs/UI/UIDaily.prefab";
    public const float PanelWidth = 920, PanelHeight = 1320;
    private const float Gap = 16;

    public static GameObject Build()
    {
        var (root, panel) = PopupKit.Popup("UIDaily", PanelWidth, PanelHeight, "Daily Sign-in");
        CashKit.GlyphButton(panel, "m_BtnCloseW", 90, PanelEdge, CashGlyphs.Close).rectTransform.Local(PanelWidth / 2 - 70, PanelHeight / 2 - 80);
        var lead = Label(panel, "Lead", "Sign in every day for coins and cash", 36, Body, PanelWidth - 80, 60);
        lead.rectTransform.Local(0, PanelHeight / 2 - 170);

        float step = DailyItemTemplate.Width + Gap;
        for (int i = 0; i < 7; i++)
        {
            bool upper = i < 4;
            int inRow = upper ? 4 : 3, col = upper ? i : i - 4;
            // Centres a row on x = 0 whatever its count: four slots fall at -1.5, -0.5, 0.5 and
            // 1.5 steps, three at -1, 0 and 1. For i = 4, col is 0 and x is -step.
            float x = (col - (inRow - 1) / 2f) * step;
            float y = upper ? 250 : -30;
            // Names run from m_Daily1 to m_Daily7, one above the loop index.
            Rect(panel, "m_Daily" + (i + 1), DailyItemTemplate.Width, DailyItemTemplate.Height).Local(x, y);
        }

        TextButton(panel, "m_BtnCollect", "Claim", 600, 120, Sky).rectTransform.Local(0, -300);
        PopupKit.GlyphButton(panel, "m_BtnAD", "Claim x2", PopupIcons.Film, 600, 130, Mint).rectTransform.Local(0, -460);
        return root;
    }
}
