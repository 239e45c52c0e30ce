/*
 * Covers what Boot writes to the log: a store that cannot start, and the progress of a scene load.
 * The first class boots a game whose packaged config is unusable and checks that the failure is
 * kept in StartErrors and logged while the framework runs on. The second calls Report directly on
 * an inactive Boot component.
 */
using MergeDeck.Game.Boot;

namespace MergeDeck.Game.Tests.Boot;

public class StartErrorTests
{
    [Fact]
    public void A_store_that_fails_to_start_is_logged_as_its_name_an_arrow_and_its_error_once_and_the_game_runs_on()
    {
        using var t = new TestHost();
        Directory.CreateDirectory(t.PackagedPath);
        File.WriteAllText(Path.Combine(t.PackagedPath, "Config.db"), "these are words, not a database file at all");
        var settings = new GameSettings { AesSecret = MergeDeck.Zel.Tests.Support.ZelTestServer.Secret };
        settings.UseServer("http://127.0.0.1:9");
        GameLauncher.Install(t.Host, settings);
        t.WaitFor(() => MergeDeck.Game.Boot.Boot.StartErrors.Count > 0, "a start error");
        // The extra frames give a repeated error time to appear; the Single checks below would
        // then fail.
        t.Step(120);

        var (service, error) = Assert.Single(MergeDeck.Game.Boot.Boot.StartErrors);
        Assert.Equal("Game.Plugins.ReadOnlyManager", service);
        Assert.Equal(404, error.Code);
        Assert.Single(t.Host.Log.Lines, l => l.Text == $"Game.Plugins.ReadOnlyManager --> {error.Message} (code 404)");
        Assert.True(GameFramework.IsRunning);
    }
}

public class StartReportTests
{
    [Theory]
    [InlineData(0f, "SceneLoad 0")]
    [InlineData(0.123f, "SceneLoad 0.123")] // not rounded to two places
    [InlineData(0.9f, "SceneLoad 0.9")]
    [InlineData(1f, "SceneLoad 1")]
    public void Load_progress_is_logged_as_the_floats_own_text_in_any_locale(float value, string line)
    {
        using var t = new TestHost();
        var previous = System.Globalization.CultureInfo.CurrentCulture;
        // German writes a decimal comma, so culture-bound formatting would log 0,123 instead of
        // 0.123. The old culture is put back even if Report throws.
        System.Globalization.CultureInfo.CurrentCulture = System.Globalization.CultureInfo.GetCultureInfo("de-DE");
        try
        {
            var go = new GameObject("Boot");
            go.SetActive(false); // reports only: no boot runs
            go.AddComponent<MergeDeck.Game.Boot.Boot>().Report(value);
        }
        finally { System.Globalization.CultureInfo.CurrentCulture = previous; }
        Assert.Equal(line, t.Host.Log.Lines.Last().Text);
    }
}
