/*
 * Builds the rules pop-up by turning each entry of a fixed text array into a dot and a wrapped
 * paragraph, with a closing button underneath.
 */
using MergeDeck.Engine.UI;
using static MergeDeck.Game.Templates.TemplateKit;
using static MergeDeck.Engine.UI.UiBuild;

namespace MergeDeck.Game.Templates;

/// <summary>The cash shop's rules: how cash and coins are earned and what they are worth.</summary>
internal static class UIPPRuleTemplate
{
    public const string Path = "Assets/Prefabs/UI/UIPPRule.prefab";

    private static readonly string[] s_lines =
    {
        "Cash and coins pop up as you play: pass a level, chain a combo, make a big number or open the gift box.",
        "Some rewards are yours with one tap; others come with a short video.",
        "100 coins are worth 1 usd. Each row in the shop fills towards its target.",
    };

    public static GameObject Build()
    {
        var (root, panel) = PopupKit.Popup("UIPPRule", 860, 940, "How it works");
        for (int i = 0; i < s_lines.Length; i++)
        {
            // Rows are 165 apart, so y is 230, 65 and -100. The text box reaches up to y + 65,
            // which puts the dot at y + 40 level with the first line. A fourth entry would get y =
            // -265 and run into the button.
            float y = 230 - i * 165;
            // The gold dot marks the coin line by its index, so reordering s_lines means changing
            // this test too.
            var dot = Shape(panel, "Dot" + i, 22, 22, i == 2 ? Gold : Mint, 11);
            dot.raycastTarget = false;
            dot.rectTransform.Local(-350, y + 40);
            var text = Label(panel, "Line" + i, s_lines[i], 38, Body, 660, 170, align: TextAnchor.UpperLeft);
            text.wrap = true;
            text.rectTransform.Local(20, y - 20);
        }
        TextButton(panel, "go_BtnClose", "Got it", 520, 120, Mint).rectTransform.Local(0, -350);
        return root;
    }
}
