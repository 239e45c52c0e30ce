/*
 * Deals cards from a small config table under six random seeds and collects which levels turn up,
 * to show that a row joins the draw only after enough cards have been dealt. The sets gather over
 * all seeds, so the result doesn't hang on one lucky sequence.
 */
namespace MergeDeck.Game.Tests.Play;

public class DealingTests
{
    // Three rows: levels 1, 2 and 3 with (unlock, weight) = (0, 10), (0, 10), (20, 5).
    private const string Rows = """
    { "CardNumber": [
        { "Id": 1, "Display": 2, "NumLevel": 1, "UnlockLevel": 0, "Weight": 10 },
        { "Id": 2, "Display": 4, "NumLevel": 2, "UnlockLevel": 0, "Weight": 10 },
        { "Id": 3, "Display": 8, "NumLevel": 3, "UnlockLevel": 20, "Weight": 5 } ],
      "DailyConfig": [ { "Id": 1, "Type": 1, "Number": 10 } ],
      "TaskConfig": [ { "Id": 1, "Times512": 1, "Times2048": 0, "TimesAd": 1, "Coin": 10 } ] }
    """;

    [Fact]
    public void Rows_unlock_with_the_number_of_cards_dealt()
    {
        var firsts = new HashSet<int>();
        var seconds = new HashSet<int>();
        var late = new HashSet<int>();
        for (int seed = 0; seed < 6; seed++)
        {
            // The seed is set before boot, so cards dealt during the start follow it too.
            using var s = new GameSession(configJson: Rows, beforeBoot: t => t.Host.Random.InitState(seed));
            for (int round = 0; round < 8; round++)
            {
                // Each fresh deal must begin with level 1, while the next card may be 1 or 2;
                // level 3 is still locked.
                s.Game.PrepareCards();
                firsts.Add(s.Game.GetCurrentCards().current!.Level);
                seconds.Add(s.Game.GetCurrentCards().next!.Level);
            }
            for (int i = 0; i < 60; i++)
            {
                s.Game.BornNextCard();
                // Level 3 needs 20 cards dealt, so draws count from there. Its weight is 5 of 25,
                // about one card in five.
                if (i >= 20) late.Add(s.Game.GetCurrentCards().next!.Level);
                // Removes the current card so that the next round can move on without playing it.
                s.Game.DestroyCard(s.Game.GetCurrentCards().current!);
            }
        }
        Assert.Equal(new[] { 1 }, firsts);
        Assert.Equal(new[] { 1, 2 }, seconds.OrderBy(x => x));
        Assert.Contains(3, late);
    }
}
