/*
 * Drives a game session with simulated key presses and checks where cards land and when the pause
 * screen shows. Each test starts from four empty stacks and sends keys through Press, which also
 * moves the host clock on, so the gap between keys is part of the test. Number keys 1 to 4 drop
 * the current card on stacks 0 to 3, while Escape and P each open and close the pause.
 */
using MergeDeck.Framework.UI;
using MergeDeck.Game.Boot;
using MergeDeck.Game.Play;
using MergeDeck.Game.UI;

namespace MergeDeck.Game.Tests.Play;

public class KeyboardTests
{
    private const string Empty = "{\"0\":[],\"1\":[],\"2\":[],\"3\":[]}";

    private static void Press(GameSession s, KeyCode key, double thenSeconds)
    {
        s.Host.Input.KeyPressed(key);
        s.Host.Advance(thenSeconds);
    }

    [Fact]
    public void Keys_pressed_faster_than_the_deal_all_land_in_the_order_pressed()
    {
        using var s = new GameSession(Empty);
        int first = s.Current.Level, second = s.Next.Level;
        foreach (var key in new[] { KeyCode.Alpha1, KeyCode.Alpha2, KeyCode.Alpha3, KeyCode.Alpha4 })
            Press(s, key, 0.1); // a deal takes 0.3 s: three of these come during one
        s.Settle(3);
        for (int k = 0; k < 4; k++) Assert.Single(s.Levels(k));
        Assert.Equal(first, s.Levels(0)[0]);
        Assert.Equal(second, s.Levels(1)[0]);
    }

    [Fact]
    public void Escape_and_P_open_and_close_the_pause_and_keys_while_paused_are_not_kept()
    {
        using var s = new GameSession(Empty);
        var ui = GameFramework.Container.Resolve<IUIManager>();
        bool PauseOpen() => UIExtends.GetUI<UIPause>(ui) is { isActiveAndEnabled: true };

        Press(s, KeyCode.Escape, 0.5);
        Assert.True(PauseOpen());
        Assert.Equal(GameStatus.Pause, s.Game.GameStatus);
        Press(s, KeyCode.Alpha1, 0.5);
        Press(s, KeyCode.P, 0.5);
        Assert.False(PauseOpen());
        Assert.Equal(GameStatus.Running, s.Game.GameStatus);
        // The settle after resuming gives a key kept from the pause time to play out, so an empty
        // stack 0 shows that Alpha1 was discarded, not delayed.
        s.Settle(1);
        Assert.Empty(s.Levels(0));

        Press(s, KeyCode.P, 0.5);
        Assert.True(PauseOpen());
        Press(s, KeyCode.Escape, 0.5);
        Assert.False(PauseOpen());
    }
}
