namespace MergeDeck.Game.Data;

/// <summary>The saved game (always row 1).</summary>
public class GameEntity
{
    public int Id { get; set; }
    public string? Mtx { get; set; }
    public int Score { get; set; }
    public int HighScore { get; set; }
    public int Step { get; set; }
    public int GameLevel { get; set; } = 1;
    public int DestroyLevelCount { get; set; }
    public int DiscardNum { get; set; }
    public int MagicNum { get; set; }
    public int CutdownNum { get; set; }
    public int PlayCount { get; set; }
    public long LastGiftTime { get; set; }
    public bool HasMerged { get; set; }
}
