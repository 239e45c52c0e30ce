using MergeDeck.Engine.UI;
using MergeDeck.Game.Assets;
using static MergeDeck.Game.Templates.TemplateKit;
using static MergeDeck.Engine.UI.UiBuild;

namespace MergeDeck.Game.Templates;

/// <summary>
/// The cash button bar: a pill under the game's top bar with the coin balance (gold coin) at the
/// left and the cash balance (green note) at the right; each half is a button that opens the shop.
/// The root lets every touch outside the pill through to the game.
/// </summary>
internal static class UIPPBtnTemplate
{
    public const string Path = "Assets/Prefabs/UI/UIPPBtn.prefab";
    public const float BarY = 400, BarWidth = 520, BarHeight = 60;

    public static GameObject Build(Func<string, Sprite?> icon)
    {
        var root = GameObject.CreateUI("UIPPBtn", null);
        root.SetActive(false);
        ((RectTransform)root.transform).sizeDelta = new Vector2(1080, 1920);

        var bar = Rect(root.transform, "m_TopContainter", BarWidth + 8, BarHeight + 8).At(540, BarY);
        bar.gameObject.AddComponent<CanvasGroup>();
        bar.gameObject.AddComponent<UI.UIMatch>().MathType = UI.MathType.Top;
        var edge = Shape(bar, "Edge", BarWidth + 8, BarHeight + 8, PanelEdge, (BarHeight + 8) / 2);
        edge.raycastTarget = false;
        var fill = Shape(bar, "Fill", BarWidth, BarHeight, new Color(Navy.r, Navy.g, Navy.b, 0.92f), BarHeight / 2);
        fill.raycastTarget = false;
        var divider = Shape(bar, "Divider", 3, BarHeight - 22, PanelEdge, 1.5f);
        divider.raycastTarget = false;

        Half(bar, "m_BtnAma", "m_goldicon", "m_GoldText", icon(GameIcons.Coin), 52, 52, Gold, -1);
        Half(bar, "m_BtnPp", "m_ppicon", "m_PPText", icon(GameIcons.Cash), 62, 44, Mint, 1);
        return root;
    }

    /// <summary>One half of the pill: an invisible button holding the icon and the balance.</summary>
    private static void Half(RectTransform bar, string button, string iconName, string textName, Sprite? sprite, float iw, float ih, Color color, int side)
    {
        float w = BarWidth / 2 - 4;
        var hit = Shape(bar, button, w, BarHeight, new Color(1, 1, 1, 0), BarHeight / 2);
        hit.rectTransform.Local(side * (w / 2 + 2), 0);
        hit.gameObject.AddComponent<Button>();
        hit.gameObject.AddComponent<Fx.UIBtnEx>();
        var pic = Picture(hit.transform, iconName, iw, ih, sprite);
        pic.raycastTarget = false;
        pic.rectTransform.Local(-w / 2 + 40, 0);
        var text = Label(hit.transform, textName, "0", 38, color, w - 84, BarHeight, bold: true, align: TextAnchor.MiddleLeft);
        text.rectTransform.Local(30, 0);
    }
}
