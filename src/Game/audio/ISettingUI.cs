namespace MergeDeck.Game.Audio;

/// <summary>The two sound switches, kept in the player's database.</summary>
internal interface ISettingUI
{
    /// <summary>Sound effects on.</summary>
    bool SoundsState { get; set; }

    /// <summary>Music on.</summary>
    bool MusicState { get; set; }
}
