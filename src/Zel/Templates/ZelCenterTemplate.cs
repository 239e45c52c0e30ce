/*
 * Builds the redeem centre's object tree and wires it to the components that run it. Build makes
 * the hidden root layer and its ZelCenterCanvas first, since the item list, the buttons and the
 * form panels take that canvas or its methods. Rule, Records and Row then supply the parts that
 * ZelItemsPanel holds, and ZelFormTemplate adds the inner panels last. No balances or records are
 * filled in here: the item row and the record row are left as inactive templates.
 */
using MergeDeck.Engine.UI;
using MergeDeck.Zel.UI;
using static MergeDeck.Zel.Templates.ZelDraw;
using static MergeDeck.Engine.UI.UiBuild;
using static MergeDeck.Zel.Templates.ZelKit;

namespace MergeDeck.Zel.Templates;

/// <summary>
/// The redeem centre: the item list with its rule page and records on the evening backdrop; the
/// form, wait, success and fail panels come from <see cref="ZelFormTemplate"/>.
/// </summary>
public static class ZelCenterTemplate
{
    /// <summary>
    /// The row sizes serve both the group and the row template, so changing them here keeps the two
    /// equal.
    /// </summary>
    public const float RowWidth = 940, RowHeight = 260, RecordsTopInset = 130;

    public static ZelCenterCanvas Build(Transform root, Sprite? panelSprite)
    {
        // No dimming, because the gradient backdrop below covers the layer; Layer leaves it
        // inactive, so the centre stays hidden until it is switched on.
        var centre = Layer(root, ZelUIImpl.CenterName, dim: false);
        var bg = Shape(centre, "Backdrop", 0, 0, Color.white);
        bg.rectTransform.Stretch();
        bg.gameObject.AddComponent<StretchToWindow>();
        var gradient = new Material("gradient");
        gradient.SetColor("_Color0", Navy);
        gradient.SetColor("_Color1", Indigo);
        bg.material = gradient;
        var canvas = centre.gameObject.AddComponent<ZelCenterCanvas>();

        // Built active, unlike the rule, record and form layers, so switching the centre on shows
        // the list at once.
        var items = Layer(centre, ZelCenterCanvas.ItemsPanelName, dim: false, active: true);
        var list = items.gameObject.AddComponent<ZelItemsPanel>();
        list.centerCanvas = canvas;
        Words(items, "Title", "CenterCanvas_ItemPanel_TopTitle", 72, Color.white, 700, 110, bold: true).rectTransform.At(540, 200);
        GlyphButton(items, "Close", "×", 110, PanelEdge, canvas.CloseCenter).GetComponent<RectTransform>()!.At(970, 200);

        var group = Rect(items, "ItemPairGroup", RowWidth, RowHeight).At(540, 480);
        // The template is a sibling of the group, not a child, so the group starts out empty.
        list.itemPairGrous = group;
        list.itemPairTemplate = Row(items).gameObject;

        WordsButton(items, "RuleButton", "CenterCanvas_ItemPanel_RuleTitle", 420, 120, Sky, list.OpenRule)
            .GetComponent<RectTransform>()!.At(300, 1660);
        WordsButton(items, "RecordButton", "CenterCanvas_ItemPanel_RecordTitle", 420, 120, Sky, list.OpenRecord)
            .GetComponent<RectTransform>()!.At(780, 1660);
        // Made after the list's buttons, so both pages come later among the siblings and lie over
        // them.
        list.rulePanel = Rule(items, list).gameObject;
        list.recordPanel = Records(items, list);

        ZelFormTemplate.Build(centre, canvas, panelSprite);
        return canvas;
    }

    /// <summary>The item row template: icon, tip, balance against target, progress, the reward and its redeem badge.</summary>
    private static ItemPair Row(Transform parent)
    {
        // Columns across the 940-wide row, from its centre: icon -435 to -315, texts and track
        // -300 to 220, reward 285 to 435. Wider texts would run into the reward.
        var row = Shape(parent, "ItemPairTemplate", RowWidth, RowHeight, Panel, 36, 4);
        row.rectTransform.At(540, 480);
        // The row itself is the button, so the pictures and shapes on it turn raycastTarget off to
        // let presses reach it.
        row.gameObject.AddComponent<Button>();
        var pair = row.gameObject.AddComponent<ItemPair>();
        var t = row.transform;
        pair.currencyImage = Picture(t, "Icon", 120, 120, null);
        pair.currencyImage.rectTransform.Local(-375, 20);
        pair.currencyImage.preserveAspect = true;
        pair.currencyImage.raycastTarget = false;
        pair.currencyTips = Label(t, "Tips", "", 44, Color.white, 520, 70, bold: true, align: TextAnchor.MiddleLeft);
        pair.currencyTips.rectTransform.Local(-40, 70);
        pair.currencyNumber = Label(t, "Number", "", 36, Body, 520, 56, align: TextAnchor.MiddleLeft);
        pair.currencyNumber.rectTransform.Local(-40, 8);
        var track = Shape(t, "Track", 520, 30, Field, 15);
        track.raycastTarget = false;
        track.rectTransform.Local(-40, -60);
        var fill = Shape(track.transform, "Progress", 512, 22, Mint, 11);
        fill.raycastTarget = false;
        // With the pivot on its left edge, the bar keeps its start when its width changes. The
        // track runs from -260 to 260, so a start at -256 and a full width of 512 leave 4 units
        // free at both ends.
        fill.rectTransform.pivot = new Vector2(0, 0.5f);
        fill.rectTransform.Local(-256, 0);
        pair.progressObject = fill;
        pair.targetImage = Picture(t, "Target", 150, 110, null);
        pair.targetImage.rectTransform.Local(360, 40);
        pair.targetImage.preserveAspect = true;
        pair.targetImage.raycastTarget = false;
        var badge = Shape(t, "RedeemBadge", 190, 62, Mint, 31);
        badge.raycastTarget = false;
        badge.rectTransform.Local(360, -70);
        Words(badge.transform, "Label", "CenterCanvas_ItemDetail_ClickButton", 36, Color.white, 170, 62, bold: true);
        pair.redeemBadge = badge;
        row.gameObject.SetActive(false);
        return pair;
    }

    /// <summary>
    /// Takes the list panel because the close button calls its CloseRule; the page starts hidden
    /// behind its own dimmed backdrop.
    /// </summary>
    private static RectTransform Rule(Transform parent, ZelItemsPanel list)
    {
        var page = Layer(parent, "RulePanel");
        var card = Card(page, "Card", 920, 1300);
        Words(card.transform, "Title", "CenterCanvas_ItemPanel_RuleTitle", 64, Color.white, 700, 100, bold: true).rectTransform.Local(0, 560);
        // The rules wrap and shrink to stay within 800 by 1040. Centred at -60, the box reaches up
        // to 460, 50 below the title's lower edge at 510.
        var content = Words(card.transform, "Content", "CenterCanvas_ItemPanel_RuleContent", 36, Body, 800, 1040, align: TextAnchor.UpperLeft, wrap: true);
        content.rectTransform.Local(0, -60);
        content.shrinkToFit = true;
        GlyphButton(page, "Close", "×", 100, PanelEdge, list.CloseRule).GetComponent<RectTransform>()!.At(950, 350);
        return page;
    }

    /// <summary>
    /// Returns the RecordPanel component rather than the page, with its content, row template and
    /// empty text already set.
    /// </summary>
    private static RecordPanel Records(Transform parent, ZelItemsPanel list)
    {
        var page = Layer(parent, "RecordPanel");
        var records = page.gameObject.AddComponent<RecordPanel>();
        var card = Card(page, "Card", 960, 1400);
        Words(card.transform, "Title", "CenterCanvas_ItemPanel_RecordTitle", 64, Color.white, 640, 100, bold: true).rectTransform.Local(0, 610);
        // Inside the card's corner, well apart from the redeem centre's own close button above it.
        GlyphButton(page, "Close", "×", 96, PanelEdge, list.CloseRecord).GetComponent<RectTransform>()!.At(930, 350);

        var view = Shape(card.transform, "Viewport", 900, 1180, new Color(0, 0, 0, 0.18f), 24);
        view.rectTransform.Local(0, -70);
        view.gameObject.AddComponent<RectMask2D>();
        // Rows stand at their own heights above and below the content's top; the scroll area starts
        // lower than the visible area, so the first row (above that top) still shows.
        var area = Stretch(view.transform, "ViewArea");
        // The area keeps the viewport's other edges, so it is 1180 - 130 = 1050 high.
        area.offsetMax = new Vector2(0, -RecordsTopInset);
        var content = Rect(area, "Content", 900, 0);
        // Anchored across the area's top with the pivot at the top, the content grows downwards
        // when its height is set.
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = new Vector2(1, 1);
        content.pivot = new Vector2(0.5f, 1);
        // With the side anchors apart, the width here is an addition to the area's; the 900 given
        // at creation would make the content twice as wide.
        content.sizeDelta = new Vector2(0, 0);
        content.anchoredPosition = Vector2.zero;
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.viewport = area;
        scroll.horizontal = false;
        scroll.movementType = ScrollRect.MovementType.Clamped;
        scroll.clipContent = false; // the viewport's own mask clips, at the visible edge
        records.contentObject = content;

        var row = Shape(content, "RecordTemplate", 860, 104, Indigo, 22);
        row.raycastTarget = false;
        // Anchored to the content's top middle, so a row's height is measured from that edge and
        // does not shift as the content grows.
        row.rectTransform.anchorMin = row.rectTransform.anchorMax = new Vector2(0.5f, 1);
        var text = Label(row.transform, RecordPanel.RowTextName, "", 32, Body, 820, 96, align: TextAnchor.MiddleLeft);
        text.minShrink = 0.5f;
        row.gameObject.SetActive(false);
        records.recordTemplate = row.gameObject;
        // A child of the viewport, not of the content, so it stays in the middle of the visible
        // area and does not scroll.
        var empty = Words(view.transform, "Empty", "CenterCanvas_ItemPanel_RecordEmpty", 40, Body.WithAlpha(0.7f), 800, 80);
        records.emptyText = empty.gameObject;
        return records;
    }
}
