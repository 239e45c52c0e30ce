namespace MergeDeck.Game.Data;

/// <summary>The wallet (always row 1).</summary>
internal class UserEntity
{
    public int Id { get; set; }
    public int BestScore { get; set; }
    public int Gold { get; set; }
}
