using MergeDeck.Engine.UI;
using static MergeDeck.Engine.UI.UiBuild;

namespace MergeDeck.Zel.Templates;

/// <summary>
/// The SDK's colours and its labels; the shapes and positions come from the engine's <see cref="UiBuild"/>.
/// </summary>
public static class ZelDraw
{
    public static readonly Color Navy = Color.Hex("#16203A");
    public static readonly Color Indigo = Color.Hex("#2B2858");
    public static readonly Color Panel = Color.Hex("#2F3A66");
    public static readonly Color PanelEdge = Color.Hex("#46528A");
    public static readonly Color Body = Color.Hex("#D9DEF5");
    public static readonly Color Gold = Color.Hex("#FFC83D");
    public static readonly Color Mint = Color.Hex("#3DDC97");
    public static readonly Color Coral = Color.Hex("#FF6B5E");
    public static readonly Color Sky = Color.Hex("#4FB3FF");

    public static Text Label(Transform parent, string name, string text, float size, Color color, float w = 400, float h = 100, bool bold = false,
        TextAnchor align = TextAnchor.MiddleCenter)
    {
        var t = Rect(parent, name, w, h).gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.color = color;
        t.bold = bold;
        t.alignment = align;
        t.raycastTarget = false;
        // One line that shrinks rather than wraps or spills; body texts turn wrapping back on.
        t.wrap = false;
        t.shrinkToFit = true;
        return t;
    }
}
