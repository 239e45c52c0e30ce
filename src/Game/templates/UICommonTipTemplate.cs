using MergeDeck.Engine.UI;
using static MergeDeck.Game.Templates.TemplateKit;
using static MergeDeck.Engine.UI.UiBuild;

namespace MergeDeck.Game.Templates;

/// <summary>
/// The tip layer: a full-screen root that never takes a touch and, in the centre, the tip bubble with
/// its own canvas high above the screens, so a tip shows over whatever pop-up is open.
/// </summary>
internal static class UICommonTipTemplate
{
    public const string Path = "Assets/Prefabs/UI/UICommonTip.prefab";
    public const int TipSortingOrder = 20000;
    public const float MinWidth = 360, MaxWidth = 900, SidePadding = 110;

    public static GameObject Build()
    {
        var root = GameObject.CreateUI("UICommonTip", null);
        root.SetActive(false);
        ((RectTransform)root.transform).sizeDelta = new Vector2(1080, 1920);

        var edge = Shape(root.transform, "go_Image", MaxWidth + 8, 138, Sky, 46);
        edge.raycastTarget = false;
        var group = edge.gameObject.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;
        group.interactable = false;
        var canvas = edge.gameObject.AddComponent<Canvas>();
        canvas.overrideSorting = true;
        canvas.sortingOrder = TipSortingOrder;
        var fill = Shape(edge.transform, "Fill", 0, 0, new Color(Navy.r, Navy.g, Navy.b, 0.96f), 42);
        fill.rectTransform.Stretch();
        fill.rectTransform.sizeDelta = new Vector2(-8, -8);
        fill.raycastTarget = false;
        var text = Label(edge.transform, "go_TxtInfo", "", 40, Color.white, MaxWidth - 60, 120, bold: true);
        text.wrap = true;
        return root;
    }
}
