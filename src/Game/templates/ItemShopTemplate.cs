using MergeDeck.Engine.UI;
using static MergeDeck.Game.Templates.TemplateKit;
using static MergeDeck.Engine.UI.UiBuild;

namespace MergeDeck.Game.Templates;

/// <summary>
/// A currency row of the cash shop: the balance, the progress bar with its count, and the target
/// on a pill. The shop's slot around it carries the currency's icon.
/// </summary>
internal static class ItemShopTemplate
{
    public const string Path = "Assets/Prefabs/UI/ItemShop.prefab";
    public const float Width = 960, Height = 300;

    public static GameObject Build()
    {
        var root = GameObject.CreateUI("ItemShop", null);
        root.SetActive(false);
        var rt = (RectTransform)root.transform;
        rt.sizeDelta = new Vector2(Width, Height);

        Label(rt, "m_txtTip", "$0.00", 58, Color.white, 640, 90, bold: true, align: TextAnchor.MiddleLeft).rectTransform.Local(-20, 78);
        var track = (RectTransform)CashKit.Track(rt, "Track", 880, 52, Mint).transform.parent!;
        track.Local(0, -22);
        Label(track, "m_TxtSlider", "0/0", 34, Color.white, 860, 52, bold: true);
        Label(rt, "Hint", "Fill the bar to cash out", 34, Body, 460, 60, align: TextAnchor.MiddleLeft).rectTransform.Local(-210, -102);
        var pill = Shape(rt, "TargetPill", 330, 66, Gold, 33);
        pill.raycastTarget = false;
        pill.rectTransform.Local(265, -102);
        Label(pill.transform, "m_TxtGetTip", "Get $0.00", 36, Navy, 310, 66, bold: true);
        return root;
    }
}
