using MergeDeck.Game.Play;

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

    // Row 3 comes last but unlocks first, so from the third card it opens the magic row (level 0)
    // stored before it, whose own unlock count is far off; the magic row outweighs the others.
    private const string MagicRows = """
    { "CardNumber": [
        { "Id": 1, "Display": 2, "NumLevel": 1, "UnlockLevel": 0, "Weight": 1 },
        { "Id": 2, "Display": 0, "NumLevel": 0, "UnlockLevel": 500, "Weight": 100000 },
        { "Id": 3, "Display": 4, "NumLevel": 2, "UnlockLevel": 1, "Weight": 0 } ],
      "DailyConfig": [ { "Id": 1, "Type": 1, "Number": 10 } ],
      "TaskConfig": [ { "Id": 1, "Times512": 1, "Times2048": 0, "TimesAd": 1, "Coin": 10 } ] }
    """;

    [Fact]
    public void A_late_row_unlocked_early_opens_the_magic_row_before_it_which_deals_a_magic_card_into_the_next_slot()
    {
        using var s = new GameSession("{\"0\":[],\"1\":[],\"2\":[],\"3\":[]}", configJson: MagicRows, beforeBoot: t => t.Host.Random.InitState(7));
        // The game's first two cards: row 0 only, as no row has an unlock count below 0 or 1.
        Assert.Equal((CardType.Normal, CardType.Normal), (s.Current.Type, s.Next.Type));
        Assert.Equal((1, 1), (s.Current.Level, s.Next.Level));

        s.DropOnStack(0); // the third card comes from rows 0 to 2
        s.Settle();
        Assert.Equal(CardType.Magic, s.Next.Type);
        Assert.Equal(CardType.Normal, s.Current.Type);
        Assert.False(s.Next.GetComponent<BoxCollider2D>()!.enabled); // the next card is not to be taken yet

        s.DropOnStack(1);
        s.Settle();
        Assert.Equal(CardType.Magic, s.Current.Type); // it slid into the current slot
        Assert.True(s.Current.GetComponent<BoxCollider2D>()!.enabled);
    }
}
