namespace MergeDeck.Game.Common.Texts;

/// <summary>The English form of texts that only code composes, by key.</summary>
internal static class KeyedTexts
{
    public static readonly IReadOnlyDictionary<string, string> English = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["side.tasks.waiting"] = "Tasks open once the day is known",
        ["side.tasks.none"] = "No tasks today",
    };
}
