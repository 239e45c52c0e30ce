namespace MergeDeck.Engine.UI;

/// <summary>
/// Fades a UI subtree and switches its touch handling. Alpha multiplies down the tree; a group that
/// ignores parent groups starts afresh. Blocking and interactable switches are read at each hit test.
/// </summary>
public class CanvasGroup : MonoBehaviour
{
    public CanvasGroup() => WalkRole = WalkRole.CanvasGroup;

    public float alpha { get; set; } = 1f;
    public bool blocksRaycasts { get; set; } = true;
    public bool interactable { get; set; } = true;
    public bool ignoreParentGroups { get; set; }

    /// <summary>False when a group on <paramref name="t"/> or above it stops hits.</summary>
    internal static bool AllBlockRaycasts(Transform t)
    {
        for (Transform? up = t; up != null; up = up.parent)
        {
            var g = up.gameObject.GetComponent<CanvasGroup>();
            if (g == null || !g.enabled) continue;
            if (!g.blocksRaycasts) return false;
            if (g.ignoreParentGroups) return true;
        }
        return true;
    }

    /// <summary>False when a group on <paramref name="t"/> or above it makes its controls non-interactable.</summary>
    internal static bool AllInteractable(Transform t)
    {
        for (Transform? up = t; up != null; up = up.parent)
        {
            var g = up.gameObject.GetComponent<CanvasGroup>();
            if (g == null || !g.enabled) continue;
            if (!g.interactable) return false;
            if (g.ignoreParentGroups) return true;
        }
        return true;
    }

    /// <summary>The alpha the groups above <paramref name="t"/> (not on it) give it.</summary>
    internal static float InheritedAlpha(Transform t)
    {
        float a = 1f;
        for (var up = t.parent; up != null; up = up.parent)
        {
            var g = up.gameObject.GetComponent<CanvasGroup>();
            if (g == null || !g.enabled) continue;
            a *= g.alpha;
            if (g.ignoreParentGroups) break;
        }
        return a;
    }

    // No OnEnable/OnDisable note to the UI system: a group changes only fades, which each draw walks
    // anew, and what a hit may pass, which each hit test reads; the hit list's order stays as it is.
}
