namespace MergeDeck.Engine.UI;

/// <summary>
/// A scroll view's viewport and content rects in the viewport's local space. Content smaller than
/// the viewport is treated as viewport-sized, placed by its pivot, so it rests where its pivot says.
/// </summary>
internal readonly record struct ScrollBounds(Rect View, Rect Content)
{
    public static ScrollBounds Measure(RectTransform view, RectTransform content)
    {
        var viewRect = view.rect;
        var toView = view.worldToLocalMatrix * content.localToWorldMatrix;
        var r = content.rect;
        var a = toView.MultiplyPoint(new Vector2(r.xMin, r.yMin));
        var b = toView.MultiplyPoint(new Vector2(r.xMax, r.yMax));
        float xMin = MathF.Min(a.x, b.x), xMax = MathF.Max(a.x, b.x), yMin = MathF.Min(a.y, b.y), yMax = MathF.Max(a.y, b.y);
        float w = xMax - xMin, h = yMax - yMin, cx = (xMin + xMax) / 2, cy = (yMin + yMax) / 2;
        var pivot = content.pivot;
        if (viewRect.width > w) { cx -= (viewRect.width - w) * (pivot.x - 0.5f); w = viewRect.width; }
        if (viewRect.height > h) { cy -= (viewRect.height - h) * (pivot.y - 0.5f); h = viewRect.height; }
        return new ScrollBounds(viewRect, new Rect(cx - w / 2, cy - h / 2, w, h));
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, must move back to cover the viewport.</summary>
    public Vector2 Offset(Vector2 delta, bool horizontal, bool vertical, ScrollRect.MovementType movement)
    {
        var offset = Vector2.zero;
        if (movement == ScrollRect.MovementType.Unrestricted) return offset;
        if (horizontal)
        {
            float min = Content.xMin + delta.x, max = Content.xMax + delta.x;
            float minOffset = View.xMin - min, maxOffset = View.xMax - max;
            if (minOffset < -0.001f) offset.x = minOffset;
            else if (maxOffset > 0.001f) offset.x = maxOffset;
        }
        if (vertical)
        {
            float min = Content.yMin + delta.y, max = Content.yMax + delta.y;
            float minOffset = View.yMin - min, maxOffset = View.yMax - max;
            if (maxOffset > 0.001f) offset.y = maxOffset;
            else if (minOffset < -0.001f) offset.y = minOffset;
        }
        return offset;
    }
}
