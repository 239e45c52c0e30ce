/*
 * Keeps child screens in step with their parent through _uiDic, which maps a parent's name to its
 * children's names, and shifts edge-anchored rects by the screen offsets. OpenChildUI fills the
 * lists. Closing a parent empties its list, while hiding keeps it, so a later CheckShowChildren
 * finds the same children.
 */
using MergeDeck.Framework.UI;

namespace MergeDeck.Game.UI;

// The parent/child registry and fitting to the screen edges.
internal static partial class UIExtends
{
    public static void RemoveFromParent(IUIManager ui, string uiName, string parent)
    {
        if (_uiDic.TryGetValue(parent, out var set)) set.Remove(uiName);
    }

    public static void CheckCloseChildren(IUIManager ui, string uiName)
    {
        if (!_uiDic.TryGetValue(uiName, out var set) || set.Count == 0) return;
        // The copy keeps the loop valid if a close edits this list.
        foreach (var child in set.ToArray())
            if (GetUIBehaviour(ui, child) != null) ui.Close(child).Forget();
        set.Clear();
    }

    public static void CheckHideChildren(IUIManager ui, string parent, params object[] args)
    {
        if (!_uiDic.TryGetValue(parent, out var set)) return;
        foreach (var child in set)
            if (GetUI(ui, child) is { } e) ui.Hide(e);
    }

    public static void CheckShowChildren(IUIManager ui, string parent, int parentOrder, params object[] args)
    {
        if (!_uiDic.TryGetValue(parent, out var set)) return;
        int k = 0;
        foreach (var child in set)
        {
            if (GetUI(ui, child) is not { } e) continue;
            // k counts just the children found: with the parent at 10 and A, B, C listed but B not
            // open, A gets 11 and C gets 12.
            e.SortingOrder = parentOrder + k + 1;
            ui.Show(e);
            k++;
        }
    }

    /// <summary>
    /// Has no initializer because that would run for one thread only; UIMatch makes each thread's
    /// list on first use.
    /// </summary>
    [ThreadStatic] private static List<UIMatch>? t_matches;

    public static void UIMatch(IUIManager ui, GameObject uiObj)
    {
        var matches = t_matches ??= new List<UIMatch>();
        uiObj.GetComponentsInChildren(matches);
        foreach (var m in matches) m.Resize();
        matches.Clear();
    }

    /// <summary>
    /// Shifts from the present position, so a second call shifts again. Top-anchored rects move
    /// down and bottom-anchored ones up; full stretch and other anchors stay put.
    /// </summary>
    public static void UIResize(RectTransform child)
    {
        if (child.anchorMin == Vector2.zero && child.anchorMax == Vector2.one) return;
        var p = child.anchoredPosition;
        if (child.anchorMin.y == 1) child.anchoredPosition = new Vector2(p.x, p.y - Common.GameConst.TopOffset);
        else if (child.anchorMin.y == 0) child.anchoredPosition = new Vector2(p.x, p.y + Common.GameConst.BottomOffset);
    }

    internal static int ChildCount(string parent) => _uiDic.TryGetValue(parent, out var s) ? s.Count : 0;
}
