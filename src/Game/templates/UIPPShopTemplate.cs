/*
 * Builds the full-page cash shop from top to bottom: the header bar, the shining note with its
 * lead text, two currency slots, and the cash-out button with the exchange rate. Slot makes the
 * frame, icon and name for a currency and leaves an empty, named area for its progress row. Items
 * placed straight on the page use page coordinates, where x = 540 is the middle, while children of
 * a bar or panel use offsets from its centre.
 */
using MergeDeck.Engine.UI;
using MergeDeck.Game.Assets;
using static MergeDeck.Game.Templates.TemplateKit;
using static MergeDeck.Engine.UI.UiBuild;

namespace MergeDeck.Game.Templates;

/// <summary>
/// The cash shop: a header (close, title, rule, history), a shining cash note, one slot per currency
/// for its progress row, and the cash-out button.
/// </summary>
internal static class UIPPShopTemplate
{
    public const string Path = "Assets/Prefabs/UI/UIPPShop.prefab";

    public static GameObject Build(Func<string, Sprite?> icon)
    {
        var root = CashKit.Page("UIPPShop");
        var rt = (RectTransform)root.transform;

        var top = Rect(rt, "m_Top", 1080, 180).At(540, 130);
        top.gameObject.AddComponent<UI.UIMatch>().MathType = UI.MathType.Top;
        // Header positions are written as page x minus 540, half the page width, so 90 - 540 puts
        // this button's centre 90 units from the left edge.
        CashKit.GlyphButton(top, "m_BtnClose", 110, PanelEdge, CashGlyphs.Close).rectTransform.Local(90 - 540, 0);
        Label(top, "Title", "Cash Shop", 64, Color.white, 560, 100, bold: true).rectTransform.Local(0, 0);
        CashKit.GlyphButton(top, "m_BtnRule", 100, Sky, CashGlyphs.Rule).rectTransform.Local(850 - 540, 0);
        CashKit.GlyphButton(top, "m_BtnHistory", 100, Sky, CashGlyphs.History).rectTransform.Local(985 - 540, 0);

        var hero = Rect(rt, "Hero", 400, 300).At(540, 380);
        CashKit.Shine(hero, 300, Mint);
        Picture(hero, "Note", 240, 168, icon(GameIcons.Cash)).raycastTarget = false;
        var lead = Label(rt, "Lead", "Cash and coins pop up as you play.", 38, Body, 900, 110);
        lead.wrap = true;
        lead.rectTransform.At(540, 575);

        Slot(rt, "m_ItemShopPP", "Cash", icon(GameIcons.Cash), 84, 60, 810);
        Slot(rt, "m_ItemShopAmz", "Coins", icon(GameIcons.Coin), 72, 72, 1225);

        PopupKit.GlyphButton(rt, "m_BtnCashOut", "Cash out", PopupIcons.Play, 640, 136, Mint).rectTransform.At(540, 1510);
        // Fixed text that also appears in the rules pop-up's lines, so a change of rate has to be
        // made in both places.
        var note = Label(rt, "Note", "100 coins are worth 1 usd", 34, Body, 800, 60);
        note.rectTransform.At(540, 1620);
        return root;
    }

    /// <summary>A panel holding the currency's name and icon; its row is placed inside when the shop opens.</summary>
    private static void Slot(RectTransform root, string name, string title, Sprite? sprite, float iw, float ih, float y)
    {
        // The edge is 8 units larger than the panel inside it, which shows as a 4-unit rim.
        var edge = Shape(root, name + "Edge", ItemShopTemplate.Width + 8, ItemShopTemplate.Height + 88, PanelEdge, 40);
        edge.raycastTarget = false;
        edge.rectTransform.At(540, y);
        var panel = Shape(edge.transform, "Panel", ItemShopTemplate.Width, ItemShopTemplate.Height + 80, Panel, 36);
        panel.raycastTarget = false;
        var badge = Picture(panel.transform, "Icon", iw, ih, sprite);
        badge.raycastTarget = false;
        badge.rectTransform.Local(-400, 130);
        Label(panel.transform, "Name", title, 40, Body, 300, 60, bold: true, align: TextAnchor.MiddleLeft).rectTransform.Local(-190, 130);
        // The panel is 80 taller than this area, and lowering the area by 30 leaves 70 free above
        // it for the icon and name and 10 below. The area has the bare name while the frame adds
        // "Edge", so a search by name finds the place for the row.
        Rect(panel.transform, name, ItemShopTemplate.Width, ItemShopTemplate.Height).Local(0, -30);
    }
}
