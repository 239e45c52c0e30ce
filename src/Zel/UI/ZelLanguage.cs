using MergeDeck.Engine.UI;
namespace MergeDeck.Zel.UI;

/// <summary>
/// The SDK's two-language text table and the labels that show it. The table is fixed; the current
/// language and the registry of labels are per engine host.
/// </summary>
public static class ZelLanguage
{
    private sealed class State
    {
        public ZEL_LANGUAGE Lang = ZEL_LANGUAGE.en;
        public readonly Dictionary<string, Text> Texts = new(StringComparer.Ordinal);
    }

    private static readonly HostLocal<State> s_state = new(() => new State());

    /// <summary>Language → (text id → text).</summary>
    public static readonly IReadOnlyDictionary<ZEL_LANGUAGE, IReadOnlyDictionary<string, string>> config = ZelTexts.Build();

    /// <summary>Text id → the label last registered under it.</summary>
    public static IReadOnlyDictionary<string, Text> languageText => s_state.Value.Texts;

    public static ZEL_LANGUAGE lang => s_state.Value.Lang;

    /// <summary>The text of <paramref name="textId"/> in the current language; an unknown id is an error.</summary>
    public static string GetText(string textId)
    {
        ZelBase.EngineInfo(textId);
        if (config[lang].TryGetValue(textId, out var text)) return text;
        throw new KeyNotFoundException($"the SDK's text table has no text \"{textId}\"");
    }

    // The items' own names come from the remote configuration, in English; these read in Chinese too.
    private static readonly Dictionary<string, string> s_itemNamesZh = new(StringComparer.Ordinal)
    {
        ["PayPal $"] = "PayPal 美元",
        ["Coins"] = "金币",
    };

    /// <summary>An item's name from the configuration, in the current language where the SDK knows it.</summary>
    public static string ItemName(string name) =>
        lang == ZEL_LANGUAGE.zh && s_itemNamesZh.TryGetValue(name, out var zh) ? zh : name;

    /// <summary>Registers a label under an id; a later label with the same id replaces the earlier one.</summary>
    public static void AddText(string name, Text text) => s_state.Value.Texts[name] = text;

    /// <summary>Sets the language and shows every registered label in it.</summary>
    public static void SetLanguage(ZEL_LANGUAGE language)
    {
        var state = s_state.Value;
        state.Lang = language;
        foreach (var (id, text) in state.Texts)
            if (text) text.text = GetText(id);
    }

    public static string GetLanguage() => lang.ToString();

    /// <summary>"en" or "zh" as a language; anything else is null.</summary>
    public static ZEL_LANGUAGE? Parse(string? name) => name?.Trim().ToLowerInvariant() switch
    {
        "en" => ZEL_LANGUAGE.en,
        "zh" => ZEL_LANGUAGE.zh,
        _ => null,
    };
}
