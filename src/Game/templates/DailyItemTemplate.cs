/*
 * Builds the card of one sign-in day as two stacked layers under an inactive root. The first
 * layer, m_Bg1, holds the day, the reward picture and its texts, filled with sample values; the
 * second, m_Bg2, is the signed overlay and starts hidden. Offsets are measured from the card's
 * centre, with y growing upwards. Showing a day as claimed means activating m_Bg2, with no change
 * to the layer below.
 */
using MergeDeck.Engine.UI;
using MergeDeck.Game.Assets;
using static MergeDeck.Game.Templates.TemplateKit;
using static MergeDeck.Engine.UI.UiBuild;

namespace MergeDeck.Game.Templates;

/// <summary>
/// A sign-in day's card: the day on top, the reward on a soft glow, "x1" and the reward in words,
/// and the signed overlay (a dimmed card with a tick) that hides it once the day is claimed.
/// </summary>
internal static class DailyItemTemplate
{
    public const string Path = "Assets/Prefabs/UI/DailyItem.prefab";
    public const float Width = 196, Height = 262;

    public static GameObject Build()
    {
        var root = GameObject.CreateUI("DailyItem", null);
        root.SetActive(false);
        var rt = (RectTransform)root.transform;
        rt.sizeDelta = new Vector2(Width, Height);

        var bg = Shape(rt, "m_Bg1", Width, Height, Indigo, 28);
        bg.raycastTarget = false;
        Shape(bg.transform, "Edge", Width, Height, PanelEdge, 28, 4).raycastTarget = false;
        var top = Shape(bg.transform, "DayBand", Width - 16, 50, PanelEdge, 20);
        top.raycastTarget = false;
        // Half the height is 131, so the centre sits at 94 and the 50-high band spans 69 to 119,
        // leaving 12 above it. The day label uses the same offset to stay on the band.
        top.rectTransform.Local(0, Height / 2 - 37);
        Label(bg.transform, "m_DayNo", "DAY1", 32, Color.white, Width - 30, 50, bold: true).rectTransform.Local(0, Height / 2 - 37);
        var glow = Picture(bg.transform, "m_IconBg", 150, 150, TemplateIcons.Get(GameIcons.Glow), Gold.WithAlpha(0.55f));
        glow.raycastTarget = false;
        glow.rectTransform.Local(0, 16);
        var icon = Picture(bg.transform, "m_icon", 92, 92, TemplateIcons.Get(GameIcons.Coin));
        icon.raycastTarget = false;
        // Lets reward art that is not square fit the 92 x 92 box without being stretched.
        icon.preserveAspect = true;
        icon.rectTransform.Local(0, 16);
        Label(bg.transform, "m_Number", "x1", 32, Gold, Width - 30, 40, bold: true).rectTransform.Local(0, -56);
        Label(bg.transform, "m_Reward", "", 28, Body, Width - 24, 40).rectTransform.Local(0, -96);

        // A sibling added after m_Bg1, so it draws over the whole first layer; at 0.72 alpha the
        // reward still shows through.
        var signed = Shape(rt, "m_Bg2", Width, Height, Navy.WithAlpha(0.72f), 28);
        signed.raycastTarget = false;
        var badge = Shape(signed.transform, "Badge", 96, 96, Mint, 48);
        badge.raycastTarget = false;
        badge.rectTransform.Local(0, 10);
        Picture(badge.transform, "Tick", 70, 70, CashGlyphs.Get(CashGlyphs.Check)).raycastTarget = false;
        Label(signed.transform, "Signed", "Signed", 30, Mint, Width - 30, 40, bold: true).rectTransform.Local(0, -84);
        signed.gameObject.SetActive(false);
        return root;
    }
}
