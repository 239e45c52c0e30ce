namespace MergeDeck.Engine.EventSystems;

/// <summary>
/// Enter and exit notices as the object under a pointer changes: exits go to the objects left, from
/// the old one up to the ancestor both share; enters to the new ones, from the new object up to it.
/// </summary>
internal static class PointerHover
{
    public static void Update(PointerEventData data, GameObject? newEnter)
    {
        var old = data.pointerEnter;
        if (old != null && old.IsDestroyed) old = null;
        if (newEnter == null || old == null)
        {
            ExitAll(data, old);
            if (newEnter == null) return;
        }
        if (ReferenceEquals(old, newEnter)) return;

        var common = CommonRoot(old, newEnter);
        if (old != null)
        {
            for (var t = old.transform; t != null && !ReferenceEquals(t.gameObject, common); t = t.parent)
            {
                ExecuteEvents.Execute(t.gameObject, data, ExecuteEvents.pointerExitHandler);
                data.hovered.Remove(t.gameObject);
            }
        }
        data.pointerEnter = newEnter;
        for (var t = newEnter.transform; t != null && !ReferenceEquals(t.gameObject, common); t = t.parent)
        {
            ExecuteEvents.Execute(t.gameObject, data, ExecuteEvents.pointerEnterHandler);
            if (!data.hovered.Contains(t.gameObject)) data.hovered.Add(t.gameObject);
        }
    }

    /// <summary>Exits from the innermost object outwards, then any hovered object no longer above it.</summary>
    private static void ExitAll(PointerEventData data, GameObject? innermost)
    {
        for (var t = innermost?.transform; t != null; t = t.parent)
        {
            if (!data.hovered.Remove(t.gameObject)) continue;
            ExecuteEvents.Execute(t.gameObject, data, ExecuteEvents.pointerExitHandler);
        }
        for (int i = data.hovered.Count - 1; i >= 0; i--)
            ExecuteEvents.Execute(data.hovered[i], data, ExecuteEvents.pointerExitHandler);
        data.hovered.Clear();
        data.pointerEnter = null;
    }

    private static GameObject? CommonRoot(GameObject? a, GameObject b)
    {
        if (a == null) return null;
        for (var ta = a.transform; ta != null; ta = ta.parent)
            for (var tb = b.transform; tb != null; tb = tb.parent)
                if (ReferenceEquals(ta, tb)) return ta.gameObject;
        return null;
    }
}
