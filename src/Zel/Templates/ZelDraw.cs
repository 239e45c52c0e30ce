using MergeDeck.Engine.UI;

namespace MergeDeck.Zel.Templates;

/// <summary>
/// The few builders the SDK's screens are drawn with, and their colours. Positions follow a 1080 x 1920
/// reference: x from the left edge and y down from the top edge, turned into anchored positions
/// around the parent's centre.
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

    public static RectTransform Rect(Transform parent, string name, float w, float h)
    {
        var go = GameObject.CreateUI(name, parent);
        var rt = (RectTransform)go.transform;
        rt.sizeDelta = new Vector2(w, h);
        return rt;
    }

    /// <summary>Places a centred element at reference coordinates inside a full-screen parent.</summary>
    public static RectTransform At(this RectTransform rt, float x, float yDown)
    {
        rt.anchoredPosition = new Vector2(x - 540f, 960f - yDown);
        return rt;
    }

    /// <summary>Places an element by an offset from its parent's centre, y up.</summary>
    public static RectTransform Local(this RectTransform rt, float x, float y)
    {
        rt.anchoredPosition = new Vector2(x, y);
        return rt;
    }

    public static RectTransform Stretch(Transform parent, string name)
    {
        var rt = Rect(parent, name, 0, 0);
        rt.Stretch();
        return rt;
    }

    public static Image Shape(Transform parent, string name, float w, float h, Color color, float radius = 0, float outline = 0)
    {
        var img = Rect(parent, name, w, h).gameObject.AddComponent<Image>();
        img.color = color;
        img.cornerRadius = radius;
        img.outlineWidth = outline;
        return img;
    }

    public static Image Picture(Transform parent, string name, float w, float h, Sprite? sprite, Color? tint = null)
    {
        var img = Rect(parent, name, w, h).gameObject.AddComponent<Image>();
        img.sprite = sprite;
        img.color = tint ?? Color.white;
        return img;
    }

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
