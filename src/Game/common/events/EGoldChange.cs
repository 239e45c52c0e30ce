namespace MergeDeck.Game.Events;

/// <summary>The wallet's coins changed by Step and now total Total.</summary>
internal class EGoldChange
{
    public int Total;
    public int Step;
}
