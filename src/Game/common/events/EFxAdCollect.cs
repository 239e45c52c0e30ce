namespace MergeDeck.Game.Events;

/// <summary>Raised, without a payload, just before the cash-reward layer reports itself open.</summary>
internal class EFxAdCollect
{
    public bool IsSuc;
    public EFxAdCollect(bool isSuc) => IsSuc = isSuc;
}
