/*
 * Build lays out the whole card around the panel's centre, from the caption at y = 200 down to the
 * button at y = -270, with initial texts in the score, best and level labels.
 */
using MergeDeck.Engine.UI;
using static MergeDeck.Game.Templates.TemplateKit;
using static MergeDeck.Engine.UI.UiBuild;

namespace MergeDeck.Game.Templates;

/// <summary>The short card after giving up: the final score, the best, "New best!", the kept level progress.</summary>
internal static class UIGameOverTemplate
{
    public const string Path = "Assets/Prefabs/UI/UIGameOver.prefab";

    public static GameObject Build()
    {
        var (root, panel) = PopupKit.Popup("UIGameOver", 760, 760, "Game over");
        Label(panel, "FinalCaption", "Final score", 40, Body, 500, 60).rectTransform.Local(0, 200);
        Label(panel, "m_ScoreText", "0", 110, Color.white, 640, 140, bold: true).rectTransform.Local(0, 110);
        var newBest = Pill(panel, "m_NewBest", "New best!", 300, Gold, 70);
        newBest.Local(0, 10);
        // Pill makes its label white and names it "Text"; this lookup depends on that name and
        // would end in a null reference if it changed.
        newBest.Find("Text")!.GetComponent<Text>()!.color = Navy;
        Label(panel, "m_BestText", "Best 0", 44, Gold, 640, 64, bold: true).rectTransform.Local(0, -70);
        var level = Label(panel, "m_LevelText", "Level progress kept", 34, Body, 660, 96);
        // Label keeps text on one shrinking line; wrapping lets a long sentence use the 96 units
        // of height.
        level.wrap = true;
        level.rectTransform.Local(0, -150);
        TextButton(panel, "m_BtnNext", "New game", 520, 120, Mint).rectTransform.Local(0, -270);
        return root;
    }
}
