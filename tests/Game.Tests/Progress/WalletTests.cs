/*
 * Checks the coin balance and best score through IUser, and compares them with what a separate
 * read-only SQLite client finds in the user table. Reading from inside the event handler shows
 * whether the save came before the event.
 */
using MergeDeck.Game.Boot;
using MergeDeck.Game.Events;
using MergeDeck.Game.Progress;

namespace MergeDeck.Game.Tests.Progress;

public class WalletTests
{
    [Fact]
    public void Coins_are_saved_before_the_change_is_told_and_spending_needs_enough()
    {
        using var data = new TempFolder();
        using (var g = new TaskGame(data))
        {
            var user = GameFramework.Container.Resolve<IUser>();
            Assert.Equal(new[] { "Id=1,BestScore=0,Gold=0" }, TaskGame.Rows(data, "select * from UserEntity"));
            var told = new List<string>();
            // The handler queries the database while the event is being raised, so a late save
            // would show up as the old amount.
            GameFramework.Events.Register(nameof(EGoldChange), o =>
            {
                var e = (EGoldChange)o!;
                told.Add($"{e.Step}/{e.Total} stored {TaskGame.Rows(data, "select Gold from UserEntity").Single()}");
            });
            user.AddGold(70);
            user.AddGold(30);
            Assert.True(user.UseGold(100));
            Assert.False(user.UseGold(1));
            // Step is the size of the change without a sign, so spending 100 reads 100/0. The
            // refused spend of 1 adds no entry.
            Assert.Equal(new[] { "70/70 stored Gold=70", "30/100 stored Gold=100", "100/0 stored Gold=0" }, told);
            user.AddGold(5);
            Assert.False(user.HasFx);
        }
        // The first game is disposed by now, so the 5 coins can come only from the data folder.
        using var again = new TaskGame(data);
        Assert.Equal(5, GameFramework.Container.Resolve<IUser>().UserEntity.Gold);
    }

    [Fact]
    public void Only_a_higher_score_replaces_the_best()
    {
        using var data = new TempFolder();
        using var g = new TaskGame(data);
        var user = GameFramework.Container.Resolve<IUser>();
        Assert.True(user.SetBestScore(120));
        // An equal score is refused too: only a strictly higher one is stored and returns true.
        Assert.False(user.SetBestScore(120));
        Assert.False(user.SetBestScore(80));
        Assert.Equal(new[] { "BestScore=120" }, TaskGame.Rows(data, "select BestScore from UserEntity"));
    }
}
