using MergeDeck.App.Autoplay;
using MergeDeck.Game.Play;
using MergeDeck.Game.Tests.Cash;
using MergeDeck.Zel.Tests.Support;
using MergeDeck.Zel;

namespace MergeDeck.App.Tests;

/// <summary>The bot's redeem through the redeem centre, against a server that pays, one that refuses and one that limits it.</summary>
public class AutoPlayerRedeemTests
{
    private static AutoPlayer Bot()
    {
        var holder = new GameObject("AutoPlayer");
        EngineObject.DontDestroyOnLoad(holder);
        return holder.AddComponent<AutoPlayer>();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_bot_redeems_through_the_badge_and_gives_up_a_refused_balance_after_a_few_tries(bool serverPays)
    {
        using var game = new CashGame(CashGame.Config(5));
        game.WaitOpen();
        using var refusing = new StubServer(StubReply.Ok(ZelAes.AesEncryptor_Base64("{\"isSuccess\":false}", ZelTestServer.Secret)!, "text/plain"));
        if (!serverPays) ZelSdk.CASH_URL = refusing.Url + ZelSdk.CashPath;
        ZelApi.CollectCash("dollor", 1000); // the item's target: the bot heads for the redeem centre
        var bot = Bot();

        game.T.Advance(40);

        if (serverPays)
        {
            Assert.Equal((1, 0), (bot.Redeemed, game.Cash));
            Assert.Single(game.Server!.Submissions());
        }
        else
        {
            Assert.Equal((0, 1000), (bot.Redeemed, game.Cash));
            Assert.InRange(refusing.RequestCount, 1, AutoPlayer.RedeemTries);
            Assert.False(game.Fx.SdkScreens.centerCanvas!.gameObject.activeSelf, "the bot left the redeem centre");
        }
        Assert.True(bot.Moves >= 20, $"the bot played on: {bot.Moves} moves");
    }

    [Fact]
    public void Against_a_server_that_keeps_answering_429_the_bot_waits_longer_after_each_failure_and_plays_on()
    {
        using var game = new CashGame(CashGame.Config(5));
        game.WaitOpen();
        using var limited = new StubServer(StubReply.WithStatus(429));
        ZelSdk.CASH_URL = limited.Url + ZelSdk.CashPath;
        ZelApi.CollectCash("dollor", 1000);
        var bot = Bot();

        // Every new balance is worth a try of its own; the failures in a row still space the tries out.
        for (int second = 0; second < 300; second += 5)
        {
            ZelApi.CollectCash("dollor", 1);
            game.T.Advance(5);
        }

        // Tries at about 0, 60 and 180 s; the next is due at 420 s.
        Assert.InRange(limited.RequestCount, 2, 3);
        Assert.True(bot.Moves >= 100, $"the bot played on: {bot.Moves} moves");
    }

    [Fact]
    public void A_balance_that_becomes_redeemable_while_a_games_end_covers_the_centres_icon_waits_for_the_bot_to_deal_with_that_end()
    {
        using var game = new CashGame(CashGame.Config(5), mtx: "{\"0\":[1,2,3,4,5,6,7],\"1\":[],\"2\":[],\"3\":[]}");
        game.WaitOpen();
        game.CloseSignIn();
        var s = game.Session;
        s.Current.SetNumber(9);
        s.DropOnStack(0); // eight cards: the game ends under its revive pop-up
        s.Settle(1);
        Assert.Equal(GameStatus.Stop, s.Game.GameStatus);
        ZelApi.CollectCash("dollor", 1000);
        var bot = Bot();

        game.T.Advance(40);

        Assert.Equal(GameStatus.Running, s.Game.GameStatus);
        Assert.Equal((1, 0), (bot.Redeemed, game.Cash));
    }
}
