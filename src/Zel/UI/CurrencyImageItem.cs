namespace MergeDeck.Zel.UI;

/// <summary>The pictures and tip of one currency on the SDK's screens.</summary>
public sealed class CurrencyImageItem
{
    public string currency = "";
    /// <summary>Shown on the currency's item row.</summary>
    public string itemTips = "";
    /// <summary>Top image of the collect pop-up.</summary>
    public Sprite? collectSprite;
    /// <summary>Background of the redeem form.</summary>
    public Sprite? zelPanelSprite;
    /// <summary>Icon of the item row and of the flying pieces.</summary>
    public Sprite? smallSprite;
    /// <summary>Picture of the reward on the item row.</summary>
    public Sprite? targetSprite;
}
