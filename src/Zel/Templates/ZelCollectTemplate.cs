/*
 * Builds the collect pop-up as a hidden, dimmed layer and hands its changing parts to
 * ZelCollectPanel and UICollectAnim. The panel component is added before the buttons, which call
 * its methods. The single and the double offer are two button groups in the same place, both left
 * switched on here, so the panel's references to them are what lets one be hidden.
 */
using MergeDeck.Engine.UI;
using MergeDeck.Zel.UI;
using static MergeDeck.Zel.Templates.ZelDraw;
using static MergeDeck.Engine.UI.UiBuild;
using static MergeDeck.Zel.Templates.ZelKit;

namespace MergeDeck.Zel.Templates;

/// <summary>
/// The SDK's collect pop-up: the reward picture, the amount, then either collect (with a video mark
/// for video offers) and "No, thanks", or for the double offer collect and a double-with-video button.
/// </summary>
public static class ZelCollectTemplate
{
    public static ZelCollectPanel Build(Transform root, Sprite? videoIcon, Sprite? glow)
    {
        var layer = Layer(root, ZelUIImpl.CollectName);
        var panel = layer.gameObject.AddComponent<ZelCollectPanel>();
        var anim = layer.gameObject.AddComponent<UICollectAnim>();
        var card = Card(layer, "Card", 860, 1000);
        var t = card.transform;
        Words(t, "TopText", "CollectCanvas_TopText", 64, Gold, 760, 100, bold: true).rectTransform.Local(0, 400);
        // Made before the reward picture so that it lies behind it; without a glow sprite the halo
        // is left out.
        if (glow != null) Picture(t, "Glow", 420, 420, glow, Gold.WithAlpha(0.55f)).rectTransform.Local(0, 170).GetComponent<Image>()!.raycastTarget = false;
        var top = Picture(t, "TopImage", 300, 230, null);
        top.preserveAspect = true;
        top.raycastTarget = false;
        top.rectTransform.Local(0, 170);
        panel.topImage = top;
        // An empty marker on the centre of the reward picture; move the two together.
        var start = Rect(t, "CollectStart", 10, 10).Local(0, 170);
        panel.collectStartObject = start.gameObject;
        panel.amountText = Label(t, "Amount", "", 96, Color.white, 700, 130, bold: true);
        panel.amountText.rectTransform.Local(0, -40);

        var single = Rect(t, "ClickOrThank", 860, 400).Local(0, -290);
        var collect = WordsButton(single, "Collect", "CollectCanvas_Adbutton", 540, 130, Mint, panel.ClickButton);
        collect.rectTransform.Local(0, 60);
        var ad = Picture(collect.transform, "AdImage", 72, 54, videoIcon);
        ad.raycastTarget = false;
        ad.rectTransform.Local(-200, 0);
        // Held apart from the button, so the video mark can be hidden while the button stays.
        panel.clickOrThankAdImage = ad.gameObject;
        // Fully transparent: it gives the words a 420 by 90 touch area, since labels do not take
        // touches themselves.
        var noThanks = Shape(single, "NoThanks", 420, 90, new Color(1, 1, 1, 0), 45);
        noThanks.gameObject.AddComponent<Button>().onClick.AddListener(panel.ClickNoThink);
        noThanks.rectTransform.Local(0, -90);
        Words(noThanks.transform, "Label", "CollectCanvas_NoThanks", 38, Body.WithAlpha(0.8f), 400, 90);
        panel.clickOrThankGroups = single.gameObject;

        var twice = Rect(t, "Double", 860, 400).Local(0, -290);
        WordsButton(twice, "Collect", "CollectCanvas_Adbutton", 340, 130, Sky, panel.ClickDoubleCollectButtion).rectTransform.Local(-190, 60);
        // GlyphButton makes a circle of 130, so the size and corner radius are reset to match the
        // 340 by 130 button beside it, whose radius is 44.
        var doubled = GlyphButton(twice, "DoubleAd", "×2", 130, Mint, panel.ClickDoubleAdButtion);
        doubled.rectTransform.sizeDelta = new Vector2(340, 130);
        doubled.GetComponent<Image>()!.cornerRadius = 44;
        doubled.rectTransform.Local(190, 60);
        // Found by the name GlyphButton gives it; renaming it there breaks this line. Moved to 40,
        // the 200-wide label starts at -60, just right of the video mark, which ends at -64.
        var label = doubled.transform.Find("Label")!.GetComponent<Text>()!;
        label.rectTransform.sizeDelta = new Vector2(200, 130);
        label.rectTransform.Local(40, 0);
        Picture(doubled.transform, "AdImage", 72, 54, videoIcon).rectTransform.Local(-100, 0).GetComponent<Image>()!.raycastTarget = false;
        panel.doubleButtonGroups = twice.gameObject;

        // A child of the layer made after the card, so it is not tied to the card and lies over
        // it.
        var piece = Picture(layer, "Piece", 80, 80, null);
        piece.preserveAspect = true;
        piece.raycastTarget = false;
        anim.template = piece;
        return panel;
    }
}
