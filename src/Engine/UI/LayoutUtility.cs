namespace MergeDeck.Engine.UI;

/// <summary>The sizes layout asks of an element.</summary>
public static class LayoutUtility
{
    /// <summary>
    /// Preferred size along an axis (0 width, 1 height): a layout element's setting, else a layout
    /// group's content, else the graphic's content (text, sprite), else the rect's current size.
    /// </summary>
    public static float GetPreferredSize(RectTransform rt, int axis)
    {
        var go = rt.gameObject;
        var element = go.GetComponent<LayoutElement>();
        if (element != null && element.enabled)
        {
            float p = axis == 0 ? element.preferredWidth : element.preferredHeight;
            if (p >= 0) return p;
        }
        var group = go.GetComponent<LayoutGroup>();
        if (group != null && group.enabled) return axis == 0 ? group.preferredWidth : group.preferredHeight;
        var graphic = go.GetComponent<Graphic>();
        if (graphic != null && graphic.enabled && graphic.TryGetPreferredSize(axis, out var size)) return size;
        return axis == 0 ? rt.rect.width : rt.rect.height;
    }

    public static float GetPreferredWidth(RectTransform rt) => GetPreferredSize(rt, 0);
    public static float GetPreferredHeight(RectTransform rt) => GetPreferredSize(rt, 1);

    /// <summary>True when a child takes part in its parent's layout.</summary>
    internal static bool IsLayoutChild(Transform t, out RectTransform rt)
    {
        rt = (t as RectTransform)!;
        if (rt == null || !t.gameObject.activeSelf) return false;
        var element = t.gameObject.GetComponent<LayoutElement>();
        return element == null || !element.enabled || !element.ignoreLayout;
    }
}
