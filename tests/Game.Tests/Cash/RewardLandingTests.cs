/*
 * Compares the balance, which is booked at the tap, with the counter on screen, which follows as
 * the flying pieces land. Watch runs the game for a set time and collects the distinct texts a
 * counter passes through, and the tests compare that list with the expected steps. It has to start
 * right after the tap, or the first steps would be missed.
 */
using System.Globalization;
using MergeDeck.Game.Boot;
using MergeDeck.Game.Progress;
using MergeDeck.Game.UI;

namespace MergeDeck.Game.Tests.Cash;

/// <summary>Every reward lands where the player sees it, and its counter counts up as the pieces arrive.</summary>
public class RewardLandingTests
{
    public RewardLandingTests() => CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");

    /// <summary>The texts a counter shows frame by frame over <paramref name="seconds"/>.</summary>
    private static List<string> Watch(CashGame g, Func<string> text, double seconds)
    {
        // The list opens with the text before any piece lands and grows only when the text
        // changes, so equal frames collapse into one entry while a step backwards would still be
        // seen.
        var seen = new List<string> { text() };
        g.T.RunUntil(() =>
        {
            if (seen[^1] != text()) seen.Add(text());
            // Never satisfied on purpose: the run goes on for its full time, so a counter that
            // overshoots after reaching its total is caught too.
            return false;
        }, (int)(seconds * 60));
        return seen;
    }

    [Fact]
    public void The_sign_in_coins_doubled_by_the_video_fly_to_the_wallet_on_the_board_which_counts_up_as_they_land()
    {
        using var g = new CashGame(CashGame.Config(5));
        g.WaitOpen();
        g.T.WaitFor(() => UIExtends.GetUI<UIDaily>(g.UI) is { isActiveAndEnabled: true }, "the sign-in screen");
        g.T.Advance(0.4);
        var wallet = g.Session.Screen!.GetComponentInChildren<WalletCounter>()!;
        Assert.True(wallet.m_WalletBody!.gameObject.activeInHierarchy, "the wallet shows once the cash layer is open");
        Assert.Equal("0", wallet.m_WalletText!.text);

        g.T.Pointer.Tap(UIExtends.GetUI<UIDaily>(g.UI)!.m_BtnAD!);
        g.T.Step(2);
        // The full 200 is already in the wallet two frames after the tap, while the counter still
        // has its climb ahead.
        Assert.Equal(200, GameFramework.Container.Resolve<IUser>().UserEntity.Gold);
        var shown = Watch(g, () => wallet.m_WalletText!.text, 2);
        // 200 in ten coins of 20: the number climbs with each one and ends at the wallet's total.
        Assert.Equal(Enumerable.Range(0, 11).Select(i => (i * 20).ToString(CultureInfo.InvariantCulture)), shown);
    }

    [Fact]
    public void A_claimed_cash_pop_and_a_coin_pop_count_up_on_the_bar_as_their_pieces_land()
    {
        using var g = new CashGame(CashGame.Config(25, CashGame.Always("Gift", "direct"), CashGame.Always("CoinRv", "direct")));
        g.WaitOpen();
        g.CloseSignIn();
        g.Fx.ShowPP_Gift();
        g.T.Pointer.Tap(g.WaitCollect().m_BtnClaim!);
        // Cash is booked before the pieces land; the bar then climbs to it in five steps of 5
        // cents.
        Assert.Equal(25, g.Cash);
        Assert.Equal(new[] { "$0.00", "$0.05", "$0.10", "$0.15", "$0.20", "$0.25" }, Watch(g, () => g.Bar.m_PPText!.text, 2));

        g.Fx.ShowCoin_CoinRv();
        g.T.Pointer.Tap(g.WaitCollect().m_BtnClaim!);
        Assert.Equal(new[] { "0", "5", "10", "15", "20", "25" }, Watch(g, () => g.Bar.m_GoldText!.text, 2));
    }
}
