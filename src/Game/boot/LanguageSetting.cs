using MergeDeck.Zel.UI;

namespace MergeDeck.Game.Boot;

/// <summary>
/// The "language" setting for the texts that come in two languages. Chinese needs a CJK font; without
/// one the texts stay English, so no character is drawn as an empty box.
/// </summary>
internal static class LanguageSetting
{
    public const string InstallHint = "install a CJK font (on Debian or Ubuntu: apt-get install fonts-noto-cjk)";
    private const string Probe = "兑换提交";
    /// <summary>The preference that remembers the pause pop-up's language switch.</summary>
    public const string ChosenKey = "Language";

    /// <summary>
    /// The language to start in: one asked for on the command line or in the environment, else the
    /// player's last switch, else the settings file's.
    /// </summary>
    public static string? Chosen(GameSettings settings) =>
        !settings.LanguageExplicit && PlayerPrefs.GetString(ChosenKey, "") is { Length: > 0 } chosen ? chosen : settings.Language;

    public static ZEL_LANGUAGE Apply(EngineHost host, string? setting)
    {
        var wanted = ZelLanguage.Parse(setting);
        if (wanted == null)
        {
            host.Log.Error($"the language setting \"{setting}\" is not en or zh; using en");
            wanted = ZEL_LANGUAGE.en;
        }
        if (wanted == ZEL_LANGUAGE.zh && !CanShowChinese(host.Backend.Text))
        {
            host.Log.Info($"Chinese text needs a font with Chinese characters and none was found; showing English ({InstallHint})");
            wanted = ZEL_LANGUAGE.en;
        }
        ZelLanguage.SetLanguage(wanted.Value);
        return wanted.Value;
    }

    private static bool CanShowChinese(ITextMeasurer text)
    {
        foreach (var c in Probe) if (!text.CanDraw(c)) return false;
        return true;
    }
}
