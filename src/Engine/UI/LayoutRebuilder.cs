namespace MergeDeck.Engine.UI;

/// <summary>Runs layout at once, for code that reads laid-out sizes in the same frame it changed them.</summary>
public static class LayoutRebuilder
{
    public static void ForceRebuildLayoutImmediate(RectTransform layoutRoot) => UISystem.current.ForceLayout();
}
