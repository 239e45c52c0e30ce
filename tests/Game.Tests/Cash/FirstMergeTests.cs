/*
 * Seeds boards through mtx, merges two cards of level 6 into one of level 7, and checks from the
 * offer on screen, the cash total and the database whether the pop was paid. Make128 drives the
 * board, and SavedFlag reads HasMerged back from the saved row. One test merges twice in a single
 * game, the other starts from a record that already carries the flag.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;
using MergeDeck.Game.Sdk;
using static MergeDeck.Game.Tests.Cash.CashGame;

namespace MergeDeck.Game.Tests.Cash;

/// <summary>The free cash pop of a player's first 128, which comes once in the player's life.</summary>
public class FirstMergeTests
{
    public FirstMergeTests() => CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");

    /// <summary>
    /// A level is a power of two, so 6 is 64 and two of them make 7, which is 128. The stack must
    /// hold a single 6 beforehand, or the check on its levels fails.
    /// </summary>
    private static void Make128(CashGame g, int stack)
    {
        g.Session.Current.SetNumber(6);
        g.Session.DropOnStack(stack);
        g.Session.Settle();
        Assert.Equal(new[] { 7 }, g.Session.Levels(stack));
    }

    private static long SavedFlag(CashGame g)
    {
        // Losing focus makes the game save, so the row read next is current.
        g.T.Host.App.SetFocus(false);
        using var db = new SqliteConnection($"Data Source={Path.Combine(g.T.DataPath, "UserData.db")};Mode=ReadOnly;Pooling=False");
        db.Open();
        using var cmd = db.CreateCommand();
        cmd.CommandText = "select HasMerged from GameEntity where Id = 1";
        return (long)cmd.ExecuteScalar()!;
    }

    [Fact]
    public void The_first_128_pays_its_free_pop_a_second_one_pays_nothing_and_the_saved_game_remembers_it()
    {
        using var g = new CashGame(Config(25, Always(FxController.PP_FreePP, "direct")), mtx: "{\"0\":[6],\"1\":[6],\"2\":[],\"3\":[]}");
        g.WaitOpen();
        g.CloseSignIn();
        Make128(g, 0);
        var pop = g.WaitCollect();
        Assert.Equal(FxController.PP_FreePP, pop.CollectData!.EventName);
        g.T.Pointer.Tap(pop.m_BtnClaim!);
        g.T.Advance(0.5);

        Make128(g, 1);
        // Two seconds give a late offer time to show; cash stays at the 25 of the first pop.
        g.T.Advance(2);
        Assert.Null(g.Collect);
        Assert.Equal(25, g.Cash);
        Assert.Equal(1, SavedFlag(g));
    }

    [Fact]
    public void A_player_whose_saved_game_already_made_a_128_gets_no_free_pop_for_the_next()
    {
        using var g = new CashGame(Config(25, Always(FxController.PP_FreePP, "direct")), mtx: "{\"0\":[6],\"1\":[],\"2\":[],\"3\":[]}",
            record: e => e.HasMerged = true);
        g.WaitOpen();
        g.CloseSignIn();
        Make128(g, 0);
        g.T.Advance(2);
        Assert.Null(g.Collect);
        Assert.Equal(0, g.Cash);
    }
}
