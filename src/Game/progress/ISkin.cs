namespace MergeDeck.Game.Progress;

/// <summary>The face of each card level: its background sprite (number drawn in) and its colour.</summary>
internal interface ISkin
{
    /// <summary>The sprite "cardbg_{id}" (null when the atlas lacks it) and the colour of level <paramref name="id"/>.</summary>
    void GetSkinById(int id, ref Sprite? sprite, ref Color color);

    /// <summary>The colour of level <paramref name="id"/> only.</summary>
    void GetSkinById(int id, ref Color color);

    /// <summary>The magic card's face, "cardbg_magic".</summary>
    Sprite? GetMagicSprite();
}
