using MergeDeck.Game.Data.Mapping;

namespace MergeDeck.Game.Data;

/// <summary>The saved game (always row 1).</summary>
internal class GameEntity
{
    public int Id { get; set; }
    /// <summary>The board as text; the background save rewrites it in place (<see cref="MtxText"/>).</summary>
    [StoredFrom(nameof(MtxText))]
    public string? Mtx { get => MtxText.Text; set => MtxText.Text = value; }

    public TextBuffer MtxText { get; } = new();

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
