using MergeDeck.Engine.UI;
using static MergeDeck.Game.Templates.TemplateKit;

namespace MergeDeck.Game.Templates;

/// <summary>
/// The revive pop-up: a full stack whose top three cards lift away, a line of text, the video button
/// (revive) and the give-up button.
/// </summary>
public static class UIReviveTemplate
{
    public const string Path = "Assets/Prefabs/UI/UIRevive.prefab";

    // The board's level colours, bottom card first.
    private static readonly Color[] s_stack =
    {
        Color.Hex("#4FB3FF"), Color.Hex("#3DDC97"), Color.Hex("#FFC83D"), Color.Hex("#FF9F43"),
        Color.Hex("#FF6B5E"), Color.Hex("#A254E7"), Color.Hex("#5C7CFA"), Color.Hex("#20C9B3"),
    };

    public static GameObject Build()
    {
        var (root, panel) = PopupKit.Popup("UIRevive", 800, 1060, "Out of room!");
        StackArt(panel, 210);
        var body = Label(panel, "Body", "A stack is full. Watch a video to clear its top three cards and play on.", 40, Body, 660, 150);
        body.wrap = true;
        body.rectTransform.Local(0, -120);
        PopupKit.GlyphButton(panel, "m_BtnAD", "Revive", PopupIcons.Film, 600, 136, Mint).rectTransform.Local(0, -290);
        TextButton(panel, "m_BtnClose", "Give up", 600, 110, Coral).rectTransform.Local(0, -440);
        return root;
    }

    /// <summary>
    /// Eight mini cards laid like a board column (the first at the top, each next one lower and in
    /// front); the last three slide off to the right, faded, past a mint arrow.
    /// </summary>
    private static void StackArt(RectTransform panel, float y)
    {
        var art = Rect(panel, "Art", 360, 360).Local(0, y);
        for (int i = 0; i < s_stack.Length; i++)
        {
            bool leaving = i >= 5;
            var card = Shape(art, "Card" + i, 150, 70, s_stack[i], 14);
            card.raycastTarget = false;
            card.rectTransform.Local(leaving ? -40 + (i - 4) * 34 : -40, 140 - i * 36 - (leaving ? 14 : 0));
            if (leaving) card.color = new Color(card.color.r, card.color.g, card.color.b, 0.4f);
            var edge = Shape(card.transform, "Edge", 150, 70, new Color(1, 1, 1, leaving ? 0.3f : 0.75f), 14, 3);
            edge.raycastTarget = false;
        }
        var arrow = Picture(art, "Arrow", 64, 64, PopupIcons.Get(PopupIcons.Play), Mint);
        arrow.raycastTarget = false;
        arrow.rectTransform.Local(150, -96);
    }
}
