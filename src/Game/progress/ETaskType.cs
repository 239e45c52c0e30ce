namespace MergeDeck.Game.Progress;

/// <summary>The four daily task kinds; every walk over them goes in this order.</summary>
public enum ETaskType
{
    ETimes512 = 1,
    ETimes2048 = 2,
    ETimesAd = 3,
    ECoin = 4,
}
