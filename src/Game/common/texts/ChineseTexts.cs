namespace MergeDeck.Game.Common.Texts;

/// <summary>The Chinese form of each of the game's own English texts.</summary>
internal static class ChineseTexts
{
    public static IReadOnlyDictionary<string, string> Build() => new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["SCORE"] = "分数",
    };
}
