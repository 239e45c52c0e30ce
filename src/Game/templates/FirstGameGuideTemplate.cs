using MergeDeck.Engine.UI;
using MergeDeck.Game.Play;
using MergeDeck.Game.UI;
using static MergeDeck.Game.Templates.TemplateKit;
using static MergeDeck.Engine.UI.UiBuild;

namespace MergeDeck.Game.Templates;

/// <summary>
/// The first game's hint over the board: a see-through card and a touch ring that show a drag from
/// the current card to a stack, and a bubble with the words and the keys. It takes no touches.
/// </summary>
internal static class FirstGameGuideTemplate
{
    public const float BubbleY = 1180, BubbleWidth = 840, BubbleHeight = 200;
    /// <summary>Where the drag ends: the second stack's first slot.</summary>
    public const int TargetStack = 1;

    public static Vector2 From => new(540f - 540f, 960f - UIGameTemplate.SlotY);
    public static Vector2 To => new(UIGameTemplate.StackX[TargetStack] - 540f,
        960f - (UIGameTemplate.BoardTop + UIGameTemplate.BoardBottom) / 2 + CardStack.StartY);

    public static void Build(RectTransform root)
    {
        var holder = Rect(root, "m_Guide", 1080, 1920);
        holder.gameObject.AddComponent<FirstGameGuide>();
        var guide = Rect(holder, "m_GuideShow", 1080, 1920);
        guide.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;

        var ghost = Shape(guide, "m_GuideCard", CardTemplate.Width, CardTemplate.Height, new Color(1, 1, 1, 0.22f), 22);
        ghost.raycastTarget = false;
        var rim = Shape(ghost.transform, "Rim", CardTemplate.Width, CardTemplate.Height, new Color(1, 1, 1, 0.8f), 22, 5);
        rim.raycastTarget = false;
        var touch = Shape(ghost.transform, "Touch", 110, 110, new Color(1, 1, 1, 0.9f), 55, 8);
        touch.raycastTarget = false;
        touch.rectTransform.Local(30, -40);
        var dot = Shape(touch.transform, "Dot", 44, 44, Color.white.WithAlpha(0.9f), 22);
        dot.raycastTarget = false;

        var bubble = Shape(guide, "m_GuideBubble", BubbleWidth, BubbleHeight, Navy.WithAlpha(0.94f), 40, 0);
        bubble.raycastTarget = false;
        bubble.rectTransform.At(540, BubbleY);
        Shape(bubble.transform, "Edge", BubbleWidth, BubbleHeight, Sky, 40, 4).raycastTarget = false;
        Label(bubble.transform, "m_GuideText", "Drag the card onto a stack", 46, Color.white, BubbleWidth - 60, 70, bold: true)
            .rectTransform.Local(0, 40);
        Label(bubble.transform, "m_GuideKeys", "Keys: 1–4 drop on a stack · Esc or P pause", 34, Body, BubbleWidth - 60, 56)
            .rectTransform.Local(0, -44);
        guide.gameObject.SetActive(false);
    }
}
