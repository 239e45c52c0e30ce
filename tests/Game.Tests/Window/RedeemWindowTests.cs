/*
 * Walks the redeem screens in a native window, once in English and once in Chinese, from a refused
 * form to an accepted one and its record. After each step the local Shot saves a picture and adds
 * the visible texts to one shared list. Only at the end is that list checked against the glyphs
 * the backend can draw, so a screen takes part only if Shot ran while it was open.
 */
using MergeDeck.Engine.RaylibBackend;
using MergeDeck.Engine.UI;
using MergeDeck.Game.Tests.Cash;
using MergeDeck.Zel.Tests.Support;
using MergeDeck.Zel;
using MergeDeck.Zel.UI;

namespace MergeDeck.Game.Tests.Window;

/// <summary>
/// The redeem screens in a real window (under xvfb-run): every text of each screen has its glyphs in
/// the fonts the window found, for Chinese too. Screenshots go to MERGEDECK_SHOT_DIR when it is set.
/// </summary>
[Collection(WindowCollection.Name)]
public class RedeemWindowTests
{
    private static bool NoDisplay => OperatingSystem.IsLinux()
        && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    [SkippableTheory]
    [InlineData("en", "Redeem", "Input error")]
    [InlineData("zh", "兑换", "输 入 错 误")]
    public void Every_redeem_screen_shows_its_texts_with_real_glyphs(string language, string title, string inputError)
    {
        Skip.If(NoDisplay, "no display: run under xvfb-run to include the window tests");
        var backend = new RaylibBackend(new RaylibBackendOptions { Width = 540, Height = 960, Audio = false, Unpaced = true });
        using var game = new CashGame(CashGame.Config(5), configure: o => o.Backend = backend, settings: s => s.Language = language);
        // Without a CJK font the Chinese case could not pass the glyph check at the end, so it is
        // skipped instead of failed.
        Skip.If(language == "zh" && backend.Fonts?.Cjk == null, "no CJK font: install fonts-wqy-microhei or fonts-noto-cjk");
        var t = game.T;
        game.WaitOpen();
        game.CloseSignIn();
        ZelApi.CollectCash("dollor", 1200);
        var redeem = new RedeemCentre(t, game.Fx.SdkScreens);
        var shots = Environment.GetEnvironmentVariable("MERGEDECK_SHOT_DIR") is { Length: > 0 } dir ? dir : Path.Combine(t.Root, "shots");
        Directory.CreateDirectory(shots);
        var seen = new List<string>();
        void Shot(string name)
        {
            Assert.True(backend.SaveScreenshot(Path.Combine(shots, $"redeem-{language}-{name}.png")));
            // Takes just the texts enabled at this moment; the language in the file name keeps the
            // two cases from overwriting each other's pictures.
            seen.AddRange(redeem.UI.GetComponentsInChildren<Text>().Where(x => x.isActiveAndEnabled).Select(x => x.text));
        }

        redeem.Open();
        Assert.Equal(title, ZelLanguage.languageText["CenterCanvas_ItemPanel_TopTitle"].text);
        Shot("centre");
        redeem.Choose("dollor");
        redeem.Fill("pay.me@example.com", "not an address");
        Shot("form");
        redeem.Submit();
        t.Step(2);
        Assert.Equal(inputError, redeem.FailTitle);
        Shot("wrong-address");
        // The fail panel is closed and only the email field typed again; the other value from Fill
        // stays for the second Submit.
        redeem.Close(redeem.Centre.failPanel!);
        redeem.Type(redeem.Centre.emailInput!, "player@mail.example.org");
        redeem.Submit();
        // Checked straight after Submit, before WaitFor runs the game on to the success panel.
        Assert.True(redeem.Centre.waitPanel!.activeSelf);
        Shot("wait");
        t.WaitFor(() => redeem.Centre.successPanel!.activeSelf, "the success panel");
        Assert.StartsWith("RV", redeem.ReviewId);
        Shot("success");
        redeem.Close(redeem.Centre.successPanel!);
        redeem.OpenRecords();
        // One row after two submits: the refused form left no record.
        Assert.Single(redeem.RecordRows());
        Shot("records");

        // Goes through the texts character by character and leaves out white space, such as line
        // breaks, which needs no glyph.
        var missing = seen.SelectMany(s => s).Where(c => !char.IsWhiteSpace(c) && !backend.Text.CanDraw(c)).Distinct().ToArray();
        Assert.True(missing.Length == 0, "characters without a glyph: " + new string(missing));
        // Guards the language itself: a Chinese run that showed only English would pass the glyph
        // check, but has no character in this range.
        Assert.Equal(language == "zh", seen.Any(s => s.Any(c => c >= 0x4E00 && c <= 0x9FFF)));
    }
}
