using MergeDeck.Game.Events;
using MergeDeck.Game.Play;
using MergeDeck.Game.UI;

namespace MergeDeck.Game.Tests.Props;

public class ReviveTests
{
    private const string SevenHigh = "{\"0\":[1,2,3,4,5,6,7],\"1\":[],\"2\":[],\"3\":[]}";

    /// <summary>Plays a ninth-level card on the seven: eight cards end the game.</summary>
    private static PropsGame Overflowed(PlexoSdk.PlexoSettings? ads = null)
    {
        var g = new PropsGame(SevenHigh, ads);
        g.S.Current.SetNumber(9);
        g.S.DropOnStack(0);
        g.S.Settle(1);
        Assert.Equal(GameStatus.Stop, g.Game.GameStatus);
        Assert.NotNull(g.Open<UIRevive>());
        return g;
    }

    [Fact]
    public void APaidReviveVideoTakesTheTopThreeCardsAndTheGameGoesOn()
    {
        using var g = Overflowed();
        GameFrameworkRaise.Ad("ad_magic", ADStatus.GIVEN); // another placement's reward is not for the pop-up
        Assert.NotNull(g.Open<UIRevive>());

        g.Tap(g.Open<UIRevive>()!.m_BtnAD!.transform);
        g.S.Settle(1);
        Assert.Equal(new[] { "GIVEN ad_magic", "OPEN game_revive", "GIVEN game_revive" }, g.Ads);
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, g.S.Levels(0));
        Assert.Equal(GameStatus.Running, g.Game.GameStatus);
        Assert.Null(g.Open<UIRevive>());

        // The stack takes cards again, and a second overflow can be revived too.
        Assert.True(g.Game.MagicInUse); // that reward was the magic prop's
        g.S.DropOnStack(1);
        g.S.Settle(1);
        g.S.Current.SetNumber(9);
        g.S.DropOnStack(0);
        g.S.Current.SetNumber(10);
        g.S.Settle(1);
        g.S.DropOnStack(0);
        g.S.Current.SetNumber(8);
        g.S.Settle(1);
        g.S.DropOnStack(0);
        g.S.Settle(1);
        Assert.NotNull(g.Open<UIRevive>());
        Assert.Equal(GameStatus.Stop, g.Game.GameStatus);
    }

    [Fact]
    public void GivingUpShowsTheInterstitialAndStartsAFreshGame()
    {
        using var g = Overflowed();
        g.Game.GameEntity.Score = 120;
        g.Tap(g.Open<UIRevive>()!.m_BtnClose!.transform);
        g.S.Settle(3);
        Assert.Equal(new[] { "SHOW gameover_inst", "CLOSE gameover_inst" }, g.Ads);
        Assert.Null(g.Open<UIRevive>());
        Assert.All(g.Game.CardStacks, s => Assert.Empty(s.Cards));
        Assert.Equal(0, g.Game.GameEntity.Score);
        Assert.Equal(GameStatus.Running, g.Game.GameStatus);
        Assert.NotNull(g.S.Current);
    }

    [Fact]
    public void AReviveVideoClosedEarlyLeavesThePopUpOpen()
    {
        using var g = Overflowed(PropsGame.Watched);
        g.Tap(g.Open<UIRevive>()!.m_BtnAD!.transform);
        g.S.Settle(0.5);
        g.TapOverlay("PlexoRewardedVideo", "Skip");
        g.S.Settle(1);
        Assert.Equal(new[] { "OPEN game_revive", "CLOSE game_revive" }, g.Ads);
        Assert.NotNull(g.Open<UIRevive>());
        Assert.Equal(8, g.S.Levels(0).Length);
        Assert.Equal(GameStatus.Stop, g.Game.GameStatus);
    }

    [Fact]
    public void WithoutAVideoTheRevivePopUpStaysAndSaysSo()
    {
        using var g = Overflowed(PropsGame.NoFill);
        g.Tap(g.Open<UIRevive>()!.m_BtnAD!.transform);
        g.S.Settle(0.5);
        Assert.Equal(new[] { "AD is not ready" }, g.Tips);
        Assert.Empty(g.Ads);
        Assert.NotNull(g.Open<UIRevive>());
    }
}
