using MergeDeck.Game.Data;

namespace MergeDeck.Game.Play;

/// <summary>Copies and compares game records, so the background save writes only what changed.</summary>
internal static class SavedRecord
{
    public static GameEntity Copy(GameEntity e) => new()
    {
        Id = e.Id, Mtx = e.Mtx, Score = e.Score, HighScore = e.HighScore, Step = e.Step, GameLevel = e.GameLevel,
        DestroyLevelCount = e.DestroyLevelCount, DiscardNum = e.DiscardNum, MagicNum = e.MagicNum, CutdownNum = e.CutdownNum,
        PlayCount = e.PlayCount, LastGiftTime = e.LastGiftTime, HasMerged = e.HasMerged,
    };

    public static bool Same(GameEntity a, GameEntity b) =>
        a.Id == b.Id && a.Mtx == b.Mtx && a.Score == b.Score && a.HighScore == b.HighScore && a.Step == b.Step
        && a.GameLevel == b.GameLevel && a.DestroyLevelCount == b.DestroyLevelCount && a.DiscardNum == b.DiscardNum
        && a.MagicNum == b.MagicNum && a.CutdownNum == b.CutdownNum && a.PlayCount == b.PlayCount
        && a.LastGiftTime == b.LastGiftTime && a.HasMerged == b.HasMerged;
}
