/*
 * Checks the daily challenge in two ways: that its deal depends on the day and not on the player,
 * and that an attempt leaves the normal game untouched. DailyDeal plays a fresh game and lists the
 * cards it deals, so that lists from different players and days can be compared. The second test
 * walks one data folder through a finished attempt, an abandoned one and a restart, reading the
 * GameRecord rows between and after them.
 */
using MergeDeck.Game.Boot;
using MergeDeck.Game.Play;
using MergeDeck.Game.Progress.Challenge;
using MergeDeck.Game.Progress.Stats;
using MergeDeck.Game.Tests.Progress;

namespace MergeDeck.Game.Tests.Challenge;

public class DailyChallengeTests
{
    /// <summary>
    /// Resolved at each use, since the container belongs to the game that is running and the tests
    /// start several.
    /// </summary>
    private static IChallenge Challenge => GameFramework.Container.Resolve<IChallenge>();

    private static void StartDaily(TaskGame g)
    {
        Assert.True(g.T.Await(Challenge.Play(), 3000));
        // The end of Play is not enough to begin dropping cards: the mode, the running status and
        // a current card must all be there first.
        g.T.WaitFor(() => g.Game.Mode == GameMode.Daily && g.Game.GameStatus == GameStatus.Running && g.Game.GetCurrentCards().current != null, "the daily deal", 3000);
    }

    /// <summary>The first cards of the day's deal, drawn as a game deals them.</summary>
    private static List<int> DailyDeal(TempFolder data, int offsetDays, int seed, int normalMoves)
    {
        using var g = new TaskGame(data, offsetDays, configure: o => o.Seed = seed);
        // Levels go 1, 2, 3 and stacks 0 to 3 in turn, so three moves put a 1, a 2 and a 3 on
        // stacks 0, 1 and 2. They use up normal cards before the daily deal starts.
        for (int i = 0; i < normalMoves; i++) g.Drop(1 + i % 3, i % 4);
        StartDaily(g);
        var cards = new List<int> { g.Game.GetCurrentCards().current!.Level, g.Game.GetCurrentCards().next!.Level };
        // Each turn brings up a new card, notes the next one and removes the current one without
        // playing it. With the two noted first, 42 levels are compared.
        for (int i = 0; i < 40; i++)
        {
            g.Game.BornNextCard();
            cards.Add(g.Game.GetCurrentCards().next!.Level);
            g.Game.DestroyCard(g.Game.GetCurrentCards().current!);
        }
        return cards;
    }

    [Fact]
    public void The_daily_deal_is_the_same_for_two_players_on_one_day_and_differs_the_next()
    {
        using var a = new TempFolder();
        using var b = new TempFolder();
        using var c = new TempFolder();
        var first = DailyDeal(a, 0, seed: 1, normalMoves: 0);
        // Another seed and three moves already made: if the daily deal drew on the player's own
        // random state, the two lists would differ.
        var second = DailyDeal(b, 0, seed: 987, normalMoves: 3);
        var nextDay = DailyDeal(c, 1, seed: 1, normalMoves: 0);
        Assert.Equal(first, second);
        Assert.NotEqual(first, nextDay);
        Assert.NotEqual(ChallengeSeed.ForDay(20522), ChallengeSeed.ForDay(20523));
    }

    [Fact]
    public void A_daily_attempt_keeps_the_normal_board_for_after_it_and_counts_for_the_days_best_and_streak()
    {
        using var data = new TempFolder();
        const string board = "{\"0\":[3,2],\"1\":[5],\"2\":[],\"3\":[1]}";
        int[][] normal;
        int today;
        using (var g = new TaskGame(data, mtx: board))
        {
            g.Drop(4, 2);
            // The levels are copied into arrays, so this stays as a picture of the board when the
            // daily game empties it.
            normal = Enumerable.Range(0, 4).Select(k => g.Game.Board[k].Cards.Select(x => x.Level).ToArray()).ToArray();
            int normalScore = g.Game.GameEntity.Score;
            // One prop exactly, so that its use in the daily game must show as 0 once the normal
            // game is back.
            g.Game.GameEntity.MagicNum = 1;

            StartDaily(g);
            today = Challenge.Today!.Value;
            Assert.Equal(ChallengeSeed.DayOf(TaskGame.ServerNow.ToUnixTimeSeconds()), today);
            Assert.All(Enumerable.Range(0, 4), k => Assert.Empty(g.Game.Board[k].Cards));
            g.Drop(2, 0);
            g.Drop(2, 0); // two 4s: an 8 scores 8
            Assert.True(g.Game.UseMagic()); // the props are the player's, in either game
            int daily = g.Game.GameEntity.Score;
            Assert.Equal(8, daily);

            g.T.Await(g.Game.GameOver(), 3000);
            g.T.Advance(2);
            Assert.Equal(GameMode.Normal, g.Game.Mode);
            // Back in the normal game, board and score are as they were left, but the prop count
            // is not restored.
            Assert.Equal(normal, Enumerable.Range(0, 4).Select(k => g.Game.Board[k].Cards.Select(x => x.Level).ToArray()));
            Assert.Equal(normalScore, g.Game.GameEntity.Score);
            Assert.Equal(0, g.Game.GameEntity.MagicNum);
            Assert.Equal(daily, Challenge.BestOf(today));
            Assert.Equal(1, Challenge.Streak(today));

            // Another day of the challenge played yesterday makes a streak of two; one before a gap does not count.
            var store = new StatsStore(GameFramework.Container.Resolve<MergeDeck.Game.Data.IWriteable>());
            store.Save(new GameRecord { Id = 90, Mode = (int)GameMode.Daily, Day = today - 1, Score = 3, Ending = 1, Finished = true });
            store.Save(new GameRecord { Id = 91, Mode = (int)GameMode.Daily, Day = today - 3, Score = 3, Ending = 1, Finished = true });
            // Today and yesterday count; the missing day before yesterday cuts off the record of
            // three days ago.
            Assert.Equal(2, Challenge.Streak(today));
            Assert.Equal(2, Challenge.Streak(today + 1)); // tomorrow, before it is played, the streak so far still counts
            // Neither that day nor the one before it was played, so nothing is left of the streak.
            Assert.Equal(0, Challenge.Streak(today + 2));

            // A quit in the middle of an attempt: it counts, unfinished, and the normal game is the one the next start shows.
            StartDaily(g);
            // A single card with nothing to merge scores nothing, hence the Score=0 of the second
            // row.
            g.Drop(3, 1);
        }
        var rows = TaskGame.Rows(data, "select Mode, Day, Score, Finished, Ending from GameRecord where Mode = 1 and Day = " + today);
        Assert.Equal(new[] { $"Mode=1,Day={today},Score=8,Finished=1,Ending=1", $"Mode=1,Day={today},Score=0,Finished=0,Ending=0" }, rows);
        using (var g = new TaskGame(data))
        {
            Assert.Equal(GameMode.Normal, g.Game.Mode);
            Assert.Equal(normal, Enumerable.Range(0, 4).Select(k => g.Game.Board[k].Cards.Select(x => x.Level).ToArray()));
        }
        // The start after the quit gives the abandoned attempt its ending: 0 in the row before, 3
        // now.
        Assert.EndsWith("Ending=3", TaskGame.Rows(data, "select Mode, Day, Score, Finished, Ending from GameRecord where Mode = 1 and Day = " + today)[1]);
    }
}
