namespace MergeDeck.Game.Common.Texts;

/// <summary>The language the game shows its texts in, switched from the pause pop-up and remembered.</summary>
internal interface IGameLanguage
{
    /// <summary>"en" or "zh": the language in use (Chinese falls back to English without a CJK font).</summary>
    string Current { get; }

    /// <summary>Shows every text in <paramref name="language"/> ("en" or "zh") and remembers the choice for the next start.</summary>
    void Switch(string language);
}
