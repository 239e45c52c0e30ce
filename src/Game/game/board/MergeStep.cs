namespace MergeDeck.Game.Play.Board;

/// <summary>
/// One merge of a pass: the card in slot <see cref="Upper"/> goes into the card below it, in slot
/// <see cref="Lower"/>, which becomes <see cref="Level"/>. It scores the new number times the combo.
/// </summary>
internal readonly record struct MergeStep(int Upper, int Lower, int Level, int Combo)
{
    public int Number => 1 << Level;
    public int Score => Number * Combo;
    /// <summary>The merge made a 2048, which leaves the board with the card that merged into it.</summary>
    public bool Leaves => Level == BoardCard.MaxLevel;
}
