using MergeDeck.Game.Progress;
using MergeDeck.Zel.UI;

namespace MergeDeck.Game.Common.Texts;

/// <summary>
/// The game's own texts in its two languages. A text is known by its English form, which templates
/// and code write as they always did; <see cref="Tr"/> gives the current language's form. Texts that
/// only code composes have a key instead (<see cref="Get"/>). The language is the one the redeem
/// screens use, so one setting picks both.
/// </summary>
internal static class GameTexts
{
    private static readonly IReadOnlyDictionary<string, string> s_zh = ChineseTexts.Build();
    private static readonly IReadOnlyDictionary<string, string> s_keys = KeyedTexts.English;

    public static bool Chinese => ZelLanguage.lang == ZEL_LANGUAGE.zh;

    /// <summary>The current language's form of an English text; an unknown text stays as it is.</summary>
    public static string Tr(string english) =>
        Chinese && s_zh.TryGetValue(english, out var zh) ? zh : english;

    /// <summary>True when the text has a Chinese form.</summary>
    public static bool Known(string english) => s_zh.ContainsKey(english);

    /// <summary>True when <paramref name="shown"/> is the Chinese form of <paramref name="english"/>.</summary>
    public static bool IsFormOf(string english, string shown) => s_zh.TryGetValue(english, out var zh) && zh == shown;

    /// <summary>A keyed text in the current language.</summary>
    public static string Get(string key) =>
        s_keys.TryGetValue(key, out var en) ? Tr(en) : throw new KeyNotFoundException($"the game's text table has no text \"{key}\"");

    /// <summary>A task's title with "{0}" for its target, in the current language.</summary>
    public static string TaskTitle(ETaskType kind) => Tr(kind.TitleTemplate());
}
