/*
 * Builds the small cash-out tip from a shining note, a fixed wrapped message and an OK button, and
 * holds no logic of its own.
 */
using MergeDeck.Engine.UI;
using MergeDeck.Game.Assets;
using static MergeDeck.Game.Templates.TemplateKit;
using static MergeDeck.Engine.UI.UiBuild;

namespace MergeDeck.Game.Templates;

/// <summary>The cash-out tip: what it takes to cash out, and an OK button.</summary>
internal static class UIPPTipTemplate
{
    public const string Path = "Assets/Prefabs/UI/UIPPTip.prefab";

    public static GameObject Build(Func<string, Sprite?> icon)
    {
        var (root, panel) = PopupKit.Popup("UIPPTip", 800, 820, "Cash out");
        var art = Rect(panel, "Art", 300, 240).Local(0, 120);
        CashKit.Shine(art, 240, Mint);
        Picture(art, "Note", 200, 140, icon(GameIcons.Cash)).raycastTarget = false;
        // The 170-high box ends at -175 and the button starts at -240, so a longer message has
        // about 65 units to spare before they meet.
        var body = Label(panel, "Body", "Fill a bar in the shop to its target to cash out. Keep playing to collect more.", 40, Body, 660, 170);
        body.wrap = true;
        body.rectTransform.Local(0, -90);
        TextButton(panel, "m_BtnOk", "OK", 480, 120, Mint).rectTransform.Local(0, -300);
        return root;
    }
}
