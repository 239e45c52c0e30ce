using MergeDeck.App.Autoplay;
using MergeDeck.Game.Tests.Cash;
using MergeDeck.Zel.Tests.Support;
using MergeDeck.Zel;

namespace MergeDeck.App.Tests;

/// <summary>The bot's redeem through the redeem centre, against a server that pays and one that refuses.</summary>
public class AutoPlayerRedeemTests
{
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
        var holder = new GameObject("AutoPlayer");
        EngineObject.DontDestroyOnLoad(holder);
        var bot = holder.AddComponent<AutoPlayer>();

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
}
