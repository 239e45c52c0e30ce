using MergeDeck.Engine.UI;
using MergeDeck.Framework.UI;
using MergeDeck.Game.Boot;
using MergeDeck.Game.Play;
using MergeDeck.Game.Tests.Cash;
using MergeDeck.Zel.Tests.Support;
using MergeDeck.Game.UI;

namespace MergeDeck.Game.Tests.Play;

/// <summary>The game's keys while a text box has the typing or something covers the board.</summary>
public class TypingTests
{
    // A keyboard sends a key press with each character it types: '@' is Shift+2, so it also presses 2.
    private static readonly Dictionary<char, (KeyCode key, bool shift)> s_keys = new()
    {
        ['a'] = (KeyCode.A, false), ['c'] = (KeyCode.C, false), ['p'] = (KeyCode.P, false),
        ['1'] = (KeyCode.Alpha1, false), ['2'] = (KeyCode.Alpha2, false), ['4'] = (KeyCode.Alpha4, false),
        ['@'] = (KeyCode.Alpha2, true),
    };

    /// <summary>Types one character a frame, as a hand on a keyboard does, with the key press that goes with it.</summary>
    internal static void TypeLikeAKeyboard(TestHost t, string text)
    {
        foreach (var c in text)
        {
            if (s_keys.TryGetValue(c, out var k))
            {
                t.Host.Input.Modifiers = k.shift ? KeyModifiers.Shift : KeyModifiers.None;
                t.Host.Input.KeyPressed(k.key);
            }
            t.Host.Input.CharTyped(c);
            t.Step();
            t.Host.Input.Modifiers = KeyModifiers.None;
        }
    }

    private static string Board(GameSession s) =>
        string.Join("|", Enumerable.Range(0, 4).Select(k => string.Join(",", s.Levels(k)))) + $" current {s.Current.Level}";

    [Fact]
    public void Typing_into_the_redeem_form_keeps_every_character_and_leaves_the_board_and_the_pause_alone()
    {
        using var g = new CashGame(CashGame.Config(5));
        g.WaitOpen();
        g.CloseSignIn();
        var s = g.Session;
        string before = Board(s);
        MergeDeck.Zel.ZelApi.CollectCash("dollor", 1200);
        var redeem = new RedeemCentre(g.T, g.Fx.SdkScreens);
        redeem.Open();
        redeem.Choose("dollor");

        foreach (var (field, text) in new[] { (redeem.Centre.accountInput!, "a1@b.c"), (redeem.Centre.emailInput!, "p4@cap.c") })
        {
            g.T.Pointer.Tap(field);
            TypeLikeAKeyboard(g.T, text);
            Assert.True(field.isFocused, "the typing keeps the box's focus");
            Assert.Equal(text, field.text);
        }
        // Keys pressed with the form up but no box focused do nothing either, now or once it is closed.
        g.T.Pointer.TapAt(new Vector2(540, 120));
        foreach (var key in new[] { KeyCode.Alpha1, KeyCode.Alpha3, KeyCode.P, KeyCode.Escape })
        {
            g.T.Host.Input.KeyPressed(key);
            g.T.Step();
        }
        redeem.Close(redeem.Centre.zelPanel!);
        redeem.Close(redeem.Centre.gameObject);
        s.Settle(1);

        Assert.Equal(before, Board(s));
        Assert.Equal(GameStatus.Running, s.Game.GameStatus);
        Assert.False(UIExtends.GetUI<UIPause>(GameFramework.Container.Resolve<IUIManager>()) is { isActiveAndEnabled: true });

        // With nothing over the board the same keys play again.
        g.T.Host.Input.KeyPressed(KeyCode.Alpha1);
        s.Settle(1);
        Assert.NotEqual(before, Board(s));
    }

    [Fact]
    public void Keys_pressed_while_a_pop_up_covers_the_board_are_dropped_and_escape_closes_only_the_pause()
    {
        using var g = new CashGame(CashGame.Config(25, CashGame.Always("Gift", "direct")));
        g.WaitOpen();
        g.CloseSignIn();
        var s = g.Session;
        string before = Board(s);
        g.Fx.ShowPP_Gift();
        var pop = g.WaitCollect();
        foreach (var key in new[] { KeyCode.Alpha2, KeyCode.Alpha4, KeyCode.P })
        {
            g.T.Host.Input.KeyPressed(key);
            g.T.Step();
        }
        Assert.NotNull(g.Collect);
        g.T.Pointer.Tap(pop.m_BtnClaim!);
        s.Settle(1);
        Assert.Equal(before, Board(s));
        Assert.False(UIExtends.GetUI<UIPause>(g.UI) is { isActiveAndEnabled: true });

        // The pause's restart question: Escape puts the question away, a second Escape plays on.
        g.T.Host.Input.KeyPressed(KeyCode.Escape);
        s.Settle(0.5);
        var pause = UIExtends.GetUI<UIPause>(g.UI)!;
        g.T.Pointer.Tap(pause.go_BtnRestart!);
        Assert.True(pause.AskingRestart);
        g.T.Host.Input.KeyPressed(KeyCode.Escape);
        s.Settle(0.5);
        Assert.False(pause.AskingRestart);
        Assert.True(pause.isActiveAndEnabled);
        g.T.Host.Input.KeyPressed(KeyCode.Escape);
        s.Settle(0.5);
        Assert.False(UIExtends.GetUI<UIPause>(g.UI) is { isActiveAndEnabled: true });
        Assert.Equal(GameStatus.Running, s.Game.GameStatus);
    }
}
