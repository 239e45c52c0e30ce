/*
 * Builds a canvas holding a tappable panel and a stretched text, and returns the root and the text
 * for the caller to fill. A tap only runs onTap, so the caller's callback has to destroy the root.
 */
using MergeDeck.Engine.UI;

namespace MergeDeck.Game.Boot;

/// <summary>The plain-words banner over everything at the top of the screen; a tap closes it.</summary>
internal static class NoticeBanner
{
    public const int SortingOrder = 30000;

    public static (GameObject root, Text text) Build(string name, Action onTap)
    {
        var root = GameObject.CreateUI(name, null);
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = SortingOrder;
        var panel = GameObject.CreateUI("Panel", root.transform);
        var rt = (RectTransform)panel.transform;
        rt.anchorMin = new Vector2(0, 1);
        rt.anchorMax = new Vector2(1, 1);
        rt.pivot = new Vector2(0.5f, 1);
        // The anchors span the parent's width, so x is relative: a parent 1080 wide gives a panel
        // of 1020, 30 in from each side. Both y anchors are 1, so 340 is the full height.
        rt.sizeDelta = new Vector2(-60, 340);
        rt.anchoredPosition = new Vector2(0, -30);
        var bg = panel.AddComponent<Image>();
        bg.color = Color.Hex("#FF6B5E");
        bg.cornerRadius = 30;
        panel.AddComponent<Button>().onClick.AddListener(() => onTap());
        var text = GameObject.CreateUI("Text", panel.transform).AddComponent<Text>();
        ((RectTransform)text.transform).Stretch();
        ((RectTransform)text.transform).sizeDelta = new Vector2(-60, -30);
        text.fontSize = 32;
        text.color = Color.white;
        text.wrap = true;
        return (root, text);
    }

    public static string WithCloseHint(string message) => message + "\n(tap to close)";
}
