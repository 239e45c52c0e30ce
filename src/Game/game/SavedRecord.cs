using MergeDeck.Game.Data;

namespace MergeDeck.Game.Play;

/// <summary>Copies and compares game records, so the background save writes only what changed.</summary>
internal static class SavedRecord
{
    /// <summary>Copies <paramref name="e"/> into <paramref name="into"/> (a new record when null) and returns it.</summary>
    public static GameEntity Copy(GameEntity e, GameEntity? into = null)
    {
        var c = into ?? new GameEntity();
        c.Id = e.Id; c.MtxText.CopyFrom(e.MtxText); c.Score = e.Score; c.HighScore = e.HighScore; c.Step = e.Step; c.GameLevel = e.GameLevel;
        c.DestroyLevelCount = e.DestroyLevelCount; c.DiscardNum = e.DiscardNum; c.MagicNum = e.MagicNum; c.CutdownNum = e.CutdownNum;
        c.PlayCount = e.PlayCount; c.LastGiftTime = e.LastGiftTime; c.HasMerged = e.HasMerged;
        return c;
    }

    public static bool Same(GameEntity a, GameEntity b) =>
        a.Id == b.Id && a.MtxText.SameAs(b.MtxText) && a.Score == b.Score && a.HighScore == b.HighScore && a.Step == b.Step
        && a.GameLevel == b.GameLevel && a.DestroyLevelCount == b.DestroyLevelCount && a.DiscardNum == b.DiscardNum
        && a.MagicNum == b.MagicNum && a.CutdownNum == b.CutdownNum && a.PlayCount == b.PlayCount
        && a.LastGiftTime == b.LastGiftTime && a.HasMerged == b.HasMerged;
}
