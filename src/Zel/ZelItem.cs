namespace MergeDeck.Zel;

/// <summary>A redeemable item: a currency and its redeem target in the currency's smallest unit.</summary>
public sealed record ZelItem(string currency, int value);
