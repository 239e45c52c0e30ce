/*
 * Builds the collect pop-up with two alternative bodies stacked in the same place, one for cash
 * and one for coins. The cash body starts visible and the coin body hidden, so showing a coin
 * reward means swapping the two. The video and free claim buttons share a spot in the same way,
 * with the "No, thanks" button below them. The m_ names are how the amounts and buttons can be
 * found in the finished tree.
 */
using MergeDeck.Engine.UI;
using MergeDeck.Game.Assets;
using static MergeDeck.Game.Templates.TemplateKit;
using static MergeDeck.Engine.UI.UiBuild;

namespace MergeDeck.Game.Templates;

/// <summary>
/// The collect pop-up: a shining cash note (or a pile of coins) with the amount, the claim button
/// for a free pop, the video button for one that needs a video, and a quiet "No, thanks" under it.
/// </summary>
internal static class UIPPCollectTemplate
{
    public const string Path = "Assets/Prefabs/UI/UIPPCollect.prefab";

    public static GameObject Build(Func<string, Sprite?> icon)
    {
        var (root, panel) = PopupKit.Popup("UIPPCollect", 800, 1060, "Lucky reward!");

        var cash = Rect(panel, "m_JingEPP", 700, 560).Local(0, 110);
        var noteArt = Rect(cash, "Art", 420, 360).Local(0, 60);
        CashKit.Shine(noteArt, 380, Mint);
        CashKit.Flash(noteArt, 300, Mint);
        Picture(noteArt, "NoteBack", 210, 147, icon(GameIcons.Cash)).rectTransform.Local(-30, 30).GetComponent<Image>()!.raycastTarget = false;
        Picture(noteArt, "Note", 260, 182, icon(GameIcons.Cash)).rectTransform.Local(20, -20).GetComponent<Image>()!.raycastTarget = false;
        Label(cash, "m_TxtPPNumAd", "+0.00", 96, Mint, 600, 130, bold: true).rectTransform.Local(0, -190);
        Label(cash, "Caption", "usd cash", 38, Body, 400, 60).rectTransform.Local(0, -262);

        var coins = Rect(panel, "m_JingECoin", 700, 560).Local(0, 110);
        var pile = Rect(coins, "Art", 420, 360).Local(0, 60);
        CashKit.Shine(pile, 380, Gold);
        CashKit.Flash(pile, 300, Gold);
        // The middle coin is larger, sits 50 units higher and comes last, so it overlaps the two
        // beside it.
        foreach (var (x, y, s) in new[] { (-70f, -40f, 130f), (70f, -40f, 130f), (0f, 10f, 150f) })
            Picture(pile, "Coin", s, s, icon(GameIcons.Coin)).rectTransform.Local(x, y).GetComponent<Image>()!.raycastTarget = false;
        Label(coins, "m_TxtCoinNumAd", "+0", 96, Gold, 600, 130, bold: true).rectTransform.Local(0, -190);
        Label(coins, "m_txtcoinTip", "0=0.00 usd", 38, Body, 500, 60).rectTransform.Local(0, -262);
        coins.gameObject.SetActive(false);

        // This button and the next one have the same size and position, and neither is switched
        // off here; the one added later draws on top until one of them is hidden.
        PopupKit.GlyphButton(panel, "m_BtnAd", "Claim", PopupIcons.Film, 560, 136, Mint).rectTransform.Local(0, -290);
        TextButton(panel, "m_BtnClaim", "Claim", 560, 136, Mint).rectTransform.Local(0, -290);
        var noThanks = TextButton(panel, "m_BtnNoThanks", "No, thanks", 400, 90, new Color(1, 1, 1, 0));
        noThanks.rectTransform.Local(0, -430);
        // Relies on TextButton naming its text child "Label"; if that name changes, this line
        // throws a null reference.
        var label = noThanks.transform.Find("Label")!.GetComponent<Text>()!;
        label.fontSize = 38;
        label.bold = false;
        label.color = Body.WithAlpha(0.8f);
        noThanks.gameObject.AddComponent<CanvasGroup>();
        CashKit.Fireworks(panel);
        return root;
    }
}
