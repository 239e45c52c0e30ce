namespace MergeDeck.Game.Events;

/// <summary>A cash or coin amount was credited.</summary>
internal class EFxPPMoneyChange
{
    public string Currency;
    public int Money;
    public EFxPPMoneyChange(int money, string currency) { Money = money; Currency = currency; }
}
