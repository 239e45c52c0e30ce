/*
 * Adds the form, wait, success and fail layers to the redeem centre, all hidden at first. No
 * reference to them is handed to the canvas: panels and changing texts carry names from
 * ZelCenterCanvas constants, so the names must stay in step with that class. Buttons call the
 * canvas's methods, which is why it must exist before Build runs.
 */
using MergeDeck.Engine.UI;
using MergeDeck.Zel.UI;
using static MergeDeck.Zel.Templates.ZelDraw;
using static MergeDeck.Engine.UI.UiBuild;
using static MergeDeck.Zel.Templates.ZelKit;

namespace MergeDeck.Zel.Templates;

/// <summary>
/// The redeem centre's inner panels: the form (PayPal account and contact e-mail), the wait spinner,
/// success with the review id, and failure. Each close button is a direct child of its panel, since
/// the generic close hides the pressed button's parent.
/// </summary>
public static class ZelFormTemplate
{
    public static void Build(Transform centre, ZelCenterCanvas canvas, Sprite? panelSprite)
    {
        Form(centre, canvas, panelSprite);
        // The wait layer has no button, so the player cannot close it from here; its backdrop
        // covers the form meanwhile.
        var wait = Layer(centre, ZelCenterCanvas.WaitPanelName);
        Spinner(wait, 200, Color.white).At(540, 960);

        var success = Layer(centre, ZelCenterCanvas.SuccessPanelName);
        var card = Card(success, "Card", 860, 760);
        Words(card.transform, ZelCenterCanvas.TitleName, "CenterCanvas_SuccessPanel_Title", 64, Mint, 760, 100, bold: true).rectTransform.Local(0, 290);
        Words(card.transform, ZelCenterCanvas.TextName, "CenterCanvas_SuccessPanel_Text", 40, Body, 760, 110, wrap: true).rectTransform.Local(0, 170);
        Words(card.transform, "ReviewIdLabel", "CenterCanvas_SuccessPanel_ReviewIdLabel", 34, Body.WithAlpha(0.8f), 760, 50).rectTransform.Local(0, 70);
        // Empty until a review id is known, so it is a plain label without a text table id.
        Label(card.transform, ZelCenterCanvas.ReviewIdName, "", 44, Gold, 760, 70, bold: true).rectTransform.Local(0, 15);
        var copy = WordsButton(card.transform, ZelCenterCanvas.CopyName, "CenterCanvas_SuccessPanel_Copy", 300, 90, Sky, canvas.CopyReviewId);
        copy.GetComponent<RectTransform>()!.Local(0, -95);
        // On the layer rather than the card, so that CloseParent hides the whole panel. The card's
        // lower edge is at 960 + 380 = 1340, so the button still sits inside it.
        GlyphButton(success, "Ok", "✓", 130, Mint, canvas.CloseParent).GetComponent<RectTransform>()!.At(540, 1215);

        var fail = Layer(centre, ZelCenterCanvas.FailPanelName);
        card = Card(fail, "Card", 860, 680);
        // Title and text are plain empty labels, not tied to the text table, so the words can
        // differ from one failure to another.
        Label(card.transform, ZelCenterCanvas.TitleName, "", 64, Coral, 760, 100, bold: true).rectTransform.Local(0, 230);
        var text = Label(card.transform, ZelCenterCanvas.TextName, "", 40, Body, 760, 220);
        text.wrap = true;
        text.rectTransform.Local(0, 40);
        GlyphButton(fail, "Ok", "✓", 130, Coral, canvas.CloseParent).GetComponent<RectTransform>()!.At(540, 1160);
    }

    /// <summary>
    /// The close button belongs to the form layer, not the card, or CloseParent would hide the card
    /// and leave the dimmed backdrop up.
    /// </summary>
    private static void Form(Transform centre, ZelCenterCanvas canvas, Sprite? panelSprite)
    {
        var form = Layer(centre, ZelCenterCanvas.ZelPanelName);
        // With a panel sprite the card is drawn sliced with square corners; with null it stays a
        // plain rounded shape.
        var card = Card(form, ZelCenterCanvas.BackgroundName, 920, 1080, 960, panelSprite);
        var t = card.transform;
        Words(t, "Title", "CenterCanvas_ZelPanel_Title", 64, Color.white, 760, 100, bold: true).rectTransform.Local(0, 430);
        Words(t, "TopText", "CenterCanvas_ItemDetail_TopText", 34, Gold, 800, 60).rectTransform.Local(0, 350);
        Words(t, "Text", "CenterCanvas_ZelPanel_Text", 38, Body, 800, 120, wrap: true).rectTransform.Local(0, 250);
        // Account and e-mail boxes are told apart by name; at 90 and -60 their 110-high shapes
        // leave a gap of 40.
        TextBox(t, ZelCenterCanvas.AccountName, "CenterCanvas_ZelPanel_Account_Placeholder", 800, 110).rectTransform.Local(0, 90);
        TextBox(t, ZelCenterCanvas.EmailName, "CenterCanvas_ZelPanel_Email_Placeholder", 800, 110).rectTransform.Local(0, -60);
        WordsButton(t, "SubmitButton", "CenterCanvas_ZelPanel_SubmitButton", 520, 130, Mint, canvas.SubmitInfo)
            .GetComponent<RectTransform>()!.Local(0, -300);
        GlyphButton(form, "Close", "×", 100, PanelEdge, canvas.CloseParent).GetComponent<RectTransform>()!.At(950, 460);
    }
}
