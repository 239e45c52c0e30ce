/*
 * Checks how the language setting reaches the redeem texts: LanguageSetting.Apply takes the
 * setting and returns the language really in use, and ZelLanguage holds the tables and the labels
 * on show. Apply falls back to English for an unknown code or when the backend cannot draw
 * Chinese, and logs why. The last test compares the two tables directly.
 */
using MergeDeck.Engine.UI;
using MergeDeck.Game.Boot;
using MergeDeck.Zel.Templates;
using MergeDeck.Zel.UI;

namespace MergeDeck.Game.Tests.Zel;

public class ZelLanguageTests
{
    /// <summary>Measures like the headless host but, like a window without a CJK font, cannot draw Chinese.</summary>
    private sealed class NoCjkFont : ITextMeasurer
    {
        private readonly ApproximateTextMeasurer _inner = new();
        public Vector2 Measure(string text, float fontSize, bool bold) => _inner.Measure(text, fontSize, bold);
        /// <summary>
        /// Latin text passes, while a character such as 兑 (U+5151) lies above the limit and counts
        /// as not drawable.
        /// </summary>
        public bool CanDraw(int codepoint) => codepoint < 0x2E80;
    }

    /// <summary>
    /// Reads the label's own text, not the table, so it shows whether a switch reached a label
    /// already built.
    /// </summary>
    private static string Title => ZelLanguage.languageText["CenterCanvas_ItemPanel_TopTitle"].text;

    [Fact]
    public void The_setting_picks_the_table_and_a_switch_re_sets_every_label_already_shown()
    {
        using var t = new TestHost();
        var ui = ZelUITemplate.Build(_ => null);
        ui.ShowCenter();
        t.Step();
        Assert.Equal("Redeem", Title);

        Assert.Equal(ZEL_LANGUAGE.zh, LanguageSetting.Apply(t.Host, "zh"));
        Assert.Equal(("兑换", "zh"), (Title, ZelLanguage.GetLanguage()));
        var shown = ui.GetComponentsInChildren<LanguageText>(includeInactive: true).Select(l => l.GetComponent<Text>()!)
            .Where(x => x.isActiveAndEnabled).Select(x => x.text).ToList();
        Assert.Contains("规则", shown);
        Assert.Contains("兑换记录", shown);

        ZelLanguage.SetLanguage(ZEL_LANGUAGE.en);
        Assert.Equal(("Redeem", "en"), (Title, ZelLanguage.GetLanguage()));
        // An unknown code does not throw: English is returned and the error line names the
        // rejected value.
        Assert.Equal(ZEL_LANGUAGE.en, LanguageSetting.Apply(t.Host, "fr"));
        Assert.Contains(t.Host.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("\"fr\" is not en or zh"));
    }

    [Fact]
    public void Without_a_font_for_Chinese_the_texts_stay_English_and_the_log_says_what_to_install()
    {
        // The font is the only difference from a normal host, so the refusal of "zh" below comes
        // from CanDraw.
        using var t = new TestHost(o => o.Backend = new HeadlessBackend(new NoCjkFont()));

        Assert.Equal(ZEL_LANGUAGE.en, LanguageSetting.Apply(t.Host, "zh"));

        Assert.Equal("Redeem", ZelLanguage.GetText("CenterCanvas_ItemPanel_TopTitle"));
        Assert.True(t.Host.Log.Contains("fonts-noto-cjk"));
    }

    [Fact]
    public void Both_languages_hold_every_text_and_an_unknown_id_is_an_error()
    {
        using var t = new TestHost();
        var en = ZelLanguage.config[ZEL_LANGUAGE.en];
        var zh = ZelLanguage.config[ZEL_LANGUAGE.zh];
        Assert.Equal(27, en.Count);
        // Sorted, because only the set of ids matters; with the count above, both tables hold the
        // same 27.
        Assert.Equal(en.Keys.Order(), zh.Keys.Order());
        Assert.All(zh.Values, v => Assert.False(string.IsNullOrWhiteSpace(v)));
        // No placeholder is left in either language.
        Assert.All(en.Values.Concat(zh.Values), v => Assert.DoesNotMatch("xxx|aaa", v));
        Assert.Equal(5, zh["CenterCanvas_ItemPanel_RuleContent"].Split('\n').Length);
        Assert.StartsWith("1.Your rewards will be sent to you within 3-15 business days.\n2.", en["CenterCanvas_ItemPanel_RuleContent"]);
        // A missing id throws instead of returning a blank or the id, so a mistyped one shows at
        // once.
        Assert.Throws<KeyNotFoundException>(() => ZelLanguage.GetText("CenterCanvas_Nothing"));
    }
}
