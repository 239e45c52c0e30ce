namespace MergeDeck.Engine.Tweening;

/// <summary>What a text tween shows in place of the characters it has not written yet.</summary>
public enum ScrambleMode
{
    /// <summary>The remaining characters of the old text.</summary>
    None,
    All,
    Uppercase,
    Lowercase,
    Numerals,
}
