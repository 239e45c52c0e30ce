using MergeDeck.Engine.UI;
using MergeDeck.Zel.UI;
using static MergeDeck.Zel.Templates.ZelDraw;
using static MergeDeck.Engine.UI.UiBuild;

namespace MergeDeck.Zel.Templates;

/// <summary>
/// The SDK's own screens as one object: a canvas over its host's screens holding the entry icon, the
/// redeem centre and the collect pop-up, with each currency's pictures painted by its host's icons.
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

    /// <summary>
    /// Builds the screens and returns their component, awake and hidden until the SDK opens. The host
    /// paints the pictures (<see cref="ZelIcons"/>) and gives the buttons its press effect.
    /// </summary>
    public static ZelUIImpl Build(Func<string, Sprite?> icon, Action<GameObject>? pressEffect = null)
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
        enter.gameObject.AddComponent<ZelPressable>();
        Shape(enter.transform, "Inner", IconSize - 12, IconSize - 12, Mint, (IconSize - 12) / 2).raycastTarget = false;
        Picture(enter.transform, "Icon", IconSize * 0.62f, IconSize * 0.44f, icon(ZelIcons.Cash)).raycastTarget = false;
        ui.enterIcon = enter.gameObject;

        ZelCenterTemplate.Build(root.transform, icon(ZelIcons.Panel));
        ZelCollectTemplate.Build(root.transform, icon(ZelIcons.Video), icon(ZelIcons.Glow));
        ui.currencyConfig =
        [
            new CurrencyImageItem
            {
                currency = "dollor", itemTips = "PayPal $",
                collectSprite = icon(ZelIcons.Cash), zelPanelSprite = icon(ZelIcons.Panel),
                smallSprite = icon(ZelIcons.Cash), targetSprite = icon(ZelIcons.Gift),
            },
            new CurrencyImageItem
            {
                currency = "coin", itemTips = "Coins",
                collectSprite = icon(ZelIcons.Coin), zelPanelSprite = icon(ZelIcons.Panel),
                smallSprite = icon(ZelIcons.Coin), targetSprite = icon(ZelIcons.Gift),
            },
        ];
        if (pressEffect != null)
            foreach (var button in root.GetComponentsInChildren<ZelPressable>(true)) pressEffect(button.gameObject);
        root.SetActive(true);
        EngineObject.DontDestroyOnLoad(root);
        return ui;
    }
}
