/*
 * Checks the Chinese texts of the game at three levels: that the words in the screen templates
 * have a translation, that a game started in Chinese shows it, and that the switch on the pause
 * screen changes open screens and is kept in the data folder. TextOf finds a label by its object
 * name, and the expected strings are compared with what the label holds at that moment.
 */
using MergeDeck.Engine.UI;
using MergeDeck.Framework.UI;
using MergeDeck.Game.Boot;
using MergeDeck.Game.Common.Texts;
using MergeDeck.Game.Events;
using MergeDeck.Game.Tests.Play;
using MergeDeck.Game.UI;
using MergeDeck.Zel.UI;

namespace MergeDeck.Game.Tests.Common;

public class GameLanguageTests
{
    // Written as they are in either language: key names and the units a player types or sees on a key.
    private static readonly HashSet<string> s_sameInBoth = ["Esc", "P", "x1", "MergeDeck", "English"];

    /// <summary>
    /// Inactive labels are searched too. A name that is not found throws, so a renamed label fails
    /// the test at once.
    /// </summary>
    private static string TextOf(Component screen, string name) =>
        screen.GetComponentsInChildren<Text>(true).First(t => t.name == name).text;

    [Fact]
    public void Every_word_of_every_screen_has_a_Chinese_form()
    {
        using var s = new GameSession();
        var missing = new List<string>();
        foreach (var entry in ScreenCatalog.Screens)
        {
            // Templates are built straight from the catalog, so the check reaches screens that no
            // test has to open.
            var root = entry.BuildTemplate();
            foreach (var text in root.GetComponentsInChildren<Text>(true))
            {
                var words = text.text;
                // Passed over are texts without an ASCII letter, such as plain numbers, then the
                // words shared by both languages and amounts that start with a dollar sign.
                if (words.Count(char.IsAsciiLetter) < 1 || s_sameInBoth.Contains(words) || words.StartsWith('$')) continue;
                // Gaps are gathered rather than asserted one by one, so a single failure lists
                // each screen, label and text to translate.
                if (!GameTexts.Known(words)) missing.Add($"{entry.Screen.Name}/{text.name}: \"{words}\"");
            }
            EngineObject.Destroy(root);
        }
        Assert.True(missing.Count == 0, string.Join("\n", missing));
    }

    [Fact]
    public void The_Chinese_setting_shows_the_game_in_Chinese_and_tips_follow()
    {
        using var s = new GameSession(settings: o => o.Language = "zh");
        Assert.Equal(ZEL_LANGUAGE.zh, ZelLanguage.lang);
        Assert.Equal("分数", TextOf(s.Screen!, "ScoreLabel"));
        Assert.Equal("把牌拖到一列上", TextOf(s.Screen!, "m_GuideText"));
        // The event carries the English words; the translation happens on the way to the tip's
        // label.
        GameFramework.Raise(nameof(EventTipMessage), new EventTipMessage("AD is not ready"));
        s.Settle(0.1);
        var ui = GameFramework.Container.Resolve<IUIManager>();
        Assert.Equal("广告还没准备好", UIExtends.GetUI<UICommonTip>(ui)!.go_TxtInfo!.text);
    }

    [Fact]
    public void The_pause_switch_changes_the_texts_at_once_and_is_remembered_unless_a_start_asks_for_a_language()
    {
        using var folder = new TempFolder();
        using (var s = new GameSession(folder: folder))
        {
            Assert.Equal("SCORE", TextOf(s.Screen!, "ScoreLabel"));
            s.T.Pointer.Tap(s.Screen!.m_PauseButton!.gameObject);
            s.Settle(0.5);
            var pause = UIExtends.GetUI<UIPause>(GameFramework.Container.Resolve<IUIManager>())!;
            Assert.Equal("Paused", TextOf(pause, "Title"));
            s.T.Pointer.Tap(pause.GetComponent<PauseSettings>()!.go_BtnLanguage!.gameObject);
            // No frame is run after the tap, so both the pause screen and the board behind it must
            // change within it. The button now names the other language, the one a further tap
            // would bring.
            Assert.Equal(("已暂停", "分数", "English"), (TextOf(pause, "Title"), TextOf(s.Screen!, "ScoreLabel"), TextOf(pause.GetComponent<PauseSettings>()!.go_BtnLanguage!, "Label")));
        }
        // No language is asked for here, so the Chinese can only come from what the last session
        // stored in the folder.
        using (var again = new GameSession(folder: folder))
            Assert.Equal("分数", TextOf(again.Screen!, "ScoreLabel"));
        // LanguageExplicit lets the requested English win over the stored Chinese.
        using var asked = new GameSession(folder: folder, settings: o => { o.Language = "en"; o.LanguageExplicit = true; });
        Assert.Equal("SCORE", TextOf(asked.Screen!, "ScoreLabel"));
    }
}
