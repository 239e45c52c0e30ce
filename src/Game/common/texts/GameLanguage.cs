using MergeDeck.Game.Boot;
using MergeDeck.Game.Events;
using MergeDeck.Zel.UI;

namespace MergeDeck.Game.Common.Texts;

/// <summary>Switches the language of the game's and the redeem screens' texts at once.</summary>
internal sealed class GameLanguage : IGameLanguage
{
    public string Current => ZelLanguage.lang.ToString();

    public void Switch(string language)
    {
        var applied = LanguageSetting.Apply(EngineHost.Current, language).ToString();
        // The player's own choice: it outlasts the settings file's language until switched again.
        PlayerPrefs.SetString(LanguageSetting.ChosenKey, applied);
        PlayerPrefs.Save();
        GameFramework.Raise(nameof(ELanguageChange), new ELanguageChange(applied));
    }
}
