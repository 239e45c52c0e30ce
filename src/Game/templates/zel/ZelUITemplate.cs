using MergeDeck.Engine.UI;
using MergeDeck.Game.Assets;
using MergeDeck.Game.Zel.UI;
using static MergeDeck.Game.Templates.TemplateKit;

namespace MergeDeck.Game.Templates.Zel;

/// <summary>
/// The SDK's own screens as one object: a canvas over the game's screens holding the entry icon, the
/// redeem centre and the collect pop-up, with each currency's pictures painted by the game's icons.
/// </summary>
public static class ZelUITemplate
{
    public const string RootName = "ZelUIImpl";
    public const string EnterIconName = "EnterIcon";
    /// <summary>
    /// Over every screen of the game, under the plain-words notice banner; the entry icon has a
    /// canvas of its own, which the game keeps on the board's layer.
    /// </summary>
    public const int SortingOrder = 20000;
    public const float IconX = 80, IconY = 340, IconSize = 104;

    /// <summary>Builds the screens and returns their component, awake and hidden until the SDK opens.</summary>
    public static ZelUIImpl Build(Func<string, Sprite?> icon)
    {
        var root = GameObject.CreateUI(RootName, null);
        root.SetActive(false);
        ((RectTransform)root.transform).sizeDelta = new Vector2(1080, 1920);
        root.AddComponent<Canvas>().sortingOrder = SortingOrder;
        var ui = root.AddComponent<ZelUIImpl>();

        var enter = Shape(root.transform, EnterIconName, IconSize, IconSize, Gold, IconSize / 2);
        enter.rectTransform.At(IconX, IconY);
        var iconCanvas = enter.gameObject.AddComponent<Canvas>();
        iconCanvas.overrideSorting = true;
        iconCanvas.sortingOrder = SortingOrder;
        enter.gameObject.AddComponent<Button>();
        enter.gameObject.AddComponent<Fx.UIBtnEx>();
        Shape(enter.transform, "Inner", IconSize - 12, IconSize - 12, Mint, (IconSize - 12) / 2).raycastTarget = false;
        Picture(enter.transform, "Icon", IconSize * 0.62f, IconSize * 0.44f, icon(GameIcons.Cash)).raycastTarget = false;
        ui.enterIcon = enter.gameObject;

        ZelCenterTemplate.Build(root.transform, icon(GameIcons.Panel));
        ZelCollectTemplate.Build(root.transform, icon(GameIcons.Video), icon(GameIcons.Glow));
        ui.currencyConfig =
        [
            new CurrencyImageItem
            {
                currency = "dollor", itemTips = "PayPal $",
                collectSprite = icon(GameIcons.Cash), zelPanelSprite = icon(GameIcons.Panel),
                smallSprite = icon(GameIcons.Cash), targetSprite = icon(GameIcons.Gift),
            },
            new CurrencyImageItem
            {
                currency = "coin", itemTips = "Coins",
                collectSprite = icon(GameIcons.Coin), zelPanelSprite = icon(GameIcons.Panel),
                smallSprite = icon(GameIcons.Coin), targetSprite = icon(GameIcons.Gift),
            },
        ];
        root.SetActive(true);
        EngineObject.DontDestroyOnLoad(root);
        return ui;
    }
}
