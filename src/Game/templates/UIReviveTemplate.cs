using MergeDeck.Engine.UI;
using static MergeDeck.Game.Templates.TemplateKit;
using static MergeDeck.Engine.UI.UiBuild;

namespace MergeDeck.Game.Templates;

/// <summary>
/// The revive pop-up: a low panel under the board, so the full stack stays in view above it, with the
/// score and the best, the video button (revive) and the give-up button.
/// </summary>
internal static class UIReviveTemplate
{
    public const string Path = "Assets/Prefabs/UI/UIRevive.prefab";
    public const float PanelWidth = 1000, PanelHeight = 330;
    /// <summary>Below the eighth slot of the board's columns.</summary>
    public const float PanelCentreY = 1600;

    public static GameObject Build()
    {
        var (root, panel) = PopupKit.Popup("UIRevive", PanelWidth, PanelHeight, "Out of room!");
        ((RectTransform)panel.parent!).At(540, PanelCentreY);
        root.GetComponent<PopupMotion>()!.BackdropTarget = 0.3f;
        // The board must stay readable behind this one: dimmed a little, not blurred.
        root.transform.Find("Blur")!.gameObject.SetActive(false);
        var title = panel.Find("Title")!.GetComponent<Text>()!;
        title.fontSize = 54;
        title.rectTransform.sizeDelta = new Vector2(PanelWidth - 80, 70);
        title.rectTransform.Local(0, PanelHeight / 2 - 50);
        ScoreLine(panel, 0, PanelHeight / 2 - 118);
        PopupKit.GlyphButton(panel, "m_BtnAD", "Revive", PopupIcons.Film, 440, 120, Mint).rectTransform.Local(-235, -82);
        TextButton(panel, "m_BtnClose", "Give up", 440, 120, Coral).rectTransform.Local(235, -82);
        return root;
    }

    /// <summary>"Score N" and "Best N" side by side, the numbers in bold.</summary>
    public static void ScoreLine(RectTransform panel, float x, float y)
    {
        Label(panel, "ScoreCaption", "Score", 38, Body, 150, 56, align: TextAnchor.MiddleRight).rectTransform.Local(x - 330, y);
        Label(panel, "m_ScoreText", "0", 50, Color.white, 240, 64, bold: true, align: TextAnchor.MiddleLeft).rectTransform.Local(x - 120, y);
        Label(panel, "BestCaption", "Best", 38, Body, 120, 56, align: TextAnchor.MiddleRight).rectTransform.Local(x + 110, y);
        Label(panel, "m_BestText", "0", 50, Gold, 240, 64, bold: true, align: TextAnchor.MiddleLeft).rectTransform.Local(x + 300, y);
    }
}
