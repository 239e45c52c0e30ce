namespace MergeDeck.Game.Data;

/// <summary>The sound switches (always row 1).</summary>
internal class SettingEntity
{
    public int Id { get; set; }
    public bool SoundState { get; set; }
    public bool MusicState { get; set; }
}
