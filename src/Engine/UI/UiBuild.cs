namespace MergeDeck.Engine.UI;

/// <summary>
/// The builders screens made in code are drawn with, by the game and by the SDKs alike. Positions follow
/// a 1080 x 1920 reference: x from the left edge and y down from the top edge, turned into anchored
/// positions around the parent's centre.
/// </summary>
public static class UiBuild
{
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
}
