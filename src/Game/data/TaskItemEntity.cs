namespace MergeDeck.Game.Data;

/// <summary>One task of a task day. The claim-state column is spelled "Staus" in stored files.</summary>
internal class TaskItemEntity
{
    public int Id { get; set; }
    public int Count { get; set; }
    public int Staus { get; set; }
}
