using MergeDeck.Engine.RaylibBackend;
using MergeDeck.Engine.UI;
using MergeDeck.Framework.UI;
using MergeDeck.Game.Boot;
using MergeDeck.Game.Common;
using MergeDeck.Game.Data;
using MergeDeck.Game.Progress.Stats;
using MergeDeck.Game.Templates;
using MergeDeck.Game.Tests.Play;
using MergeDeck.Game.UI;

namespace MergeDeck.Game.Tests.Window;

/// <summary>
/// The statistics screen in a real window (under xvfb-run), opened from the pause pop-up over a table
/// of games: each bar the charts draw is on the screen in its colour, the best in gold. Screenshots
/// go to MERGEDECK_SHOT_DIR when it is set.
/// </summary>
[Collection(WindowCollection.Name)]
public class StatsWindowTests
{
    private static bool NoDisplay => OperatingSystem.IsLinux()
        && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>Games <paramref name="from"/> to <paramref name="to"/> (1-based) of <paramref name="of"/>, over the last forty days, a score each that rises and falls, all finished.</summary>
    private static void Seed(int from, int to, int of)
    {
        var store = new StatsStore(GameFramework.Container.Resolve<IWriteable>());
        long now = TimeHelper.GetTimeStamp(true);
        for (int i = from - 1; i < to; i++)
            store.Save(new GameRecord
            {
                Id = i + 1, Score = 600 + (i * 7919 % 4000) + i * 10, Moves = 100 + i % 90, Merges = 80 + i % 70, HighestCard = 1 << (5 + i % 7),
                LongestCombo = 1 + i % 5, Seconds = 200 + i, EndedAt = now - (of - 1 - i) * 40L * 86400 / of,
                Finished = true, Ending = (int)GameEnding.GaveUp,
            });
    }

    [SkippableFact]
    public void The_statistics_screen_draws_its_charts_from_the_table_with_no_game_one_game_and_two_hundred()
    {
        Skip.If(NoDisplay, "no display: run under xvfb-run to include the window tests");
        var backend = new RaylibBackend(new RaylibBackendOptions { Width = 540, Height = 960, Audio = false, Unpaced = true });
        using var s = new GameSession(configure: o => o.Backend = backend);
        var ui = GameFramework.Container.Resolve<IUIManager>();
        var shots = Environment.GetEnvironmentVariable("MERGEDECK_SHOT_DIR") is { Length: > 0 } dir ? dir : Path.Combine(s.T.Root, "shots");
        Directory.CreateDirectory(shots);
        s.T.Pointer.Tap(s.Screen!.m_PauseButton!);
        s.Settle(0.5);

        foreach (var games in new[] { 0, 1, 200 })
        {
            // The screen reads the table at every opening: the games recorded meanwhile show.
            if (games == 1) Seed(200, 200, 200);
            if (games == 200) Seed(1, 199, 200);
            s.T.Pointer.Tap(UIExtends.GetUI<UIPause>(ui)!.go_BtnStats!);
            s.Settle(0.6);
            var stats = UIExtends.GetUI<UIStats>(ui)!;
            Assert.True(backend.SaveScreenshot(Path.Combine(shots, $"stats-{games}.png")));
            Check(s, stats, backend.CaptureFrame()!, games);
            s.T.Pointer.Tap(stats.m_BtnClose!);
            s.Settle(0.4);
        }
    }

    private static void Check(GameSession s, UIStats stats, Texture2D frame, int games)
    {
        Color At(Component c)
        {
            var p = TestPointer.CanvasPointOf(c.gameObject);
            var screen = s.Host.Screen;
            return frame.GetPixel((int)(screen.OffsetX + p.x * screen.Scale), (int)(screen.OffsetY + (ScreenState.ReferenceHeight - p.y) * screen.Scale));
        }

        Assert.Equal(games == 0, stats.m_Empty!.gameObject.activeInHierarchy);
        Assert.Equal(games > 0, stats.m_Content!.gameObject.activeInHierarchy);
        if (games == 0)
        {
            Assert.Equal("No games yet", stats.m_Empty.Find("Title")!.GetComponent<Text>()!.text);
            return;
        }
        Assert.Equal(games.ToString("#,0", System.Globalization.CultureInfo.InvariantCulture), stats.m_GamesText!.text);

        var recent = stats.m_RecentChart!.Bars.Where(b => b.gameObject.activeSelf).ToList();
        Assert.Equal(Math.Min(games, IStats.RecentGames), recent.Count);
        int bestBar = recent.Select((b, i) => (b.rectTransform.sizeDelta.y, i)).Max().i;
        for (int i = 0; i < recent.Count; i++)
            AssertDrawn(At(recent[i]), i == bestBar ? TemplateKit.Gold : TemplateKit.Sky, $"bar {i + 1} of the last games");

        // Two hundred games over forty days leave none of the last thirty without one.
        var days = stats.m_DayChart!.Bars.Where(b => b.gameObject.activeSelf).ToList();
        Assert.Equal(games == 1 ? 1 : IStats.ChartDays, days.Count);
        foreach (var d in days) Assert.True(Close(At(d), TemplateKit.Sky) || Close(At(d), TemplateKit.Gold), $"a day's bar is drawn in {At(d)}");
        Assert.Single(days, d => Close(At(d), TemplateKit.Gold));
    }

    private static bool Close(Color a, Color b) => Math.Abs(a.r - b.r) < 0.05f && Math.Abs(a.g - b.g) < 0.05f && Math.Abs(a.b - b.b) < 0.05f;

    private static void AssertDrawn(Color seen, Color wanted, string what) => Assert.True(Close(seen, wanted), $"{what} is drawn in {seen}, not {wanted}");
}
