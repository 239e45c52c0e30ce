/*
 * Covers the small pop-ups: the tip that fades by itself, its place above the other screens, and
 * the pause screen with its sound switch and restart question. Tips are raised on the event bus
 * and read from the UICommonTip component, while the pause tests go through real taps on the game
 * screen. Settle lets the opening and closing animations finish, so checks made without it look at
 * the state within the same frame.
 */
using MergeDeck.Engine.UI;
using MergeDeck.Game.Audio;
using MergeDeck.Game.Boot;
using MergeDeck.Game.Events;
using MergeDeck.Game.Play;
using MergeDeck.Game.UI;

namespace MergeDeck.Game.Tests.Props;

public class PopupTests
{
    [Fact]
    public void A_second_tip_replaces_the_first_at_once_and_plays_from_scale_zero()
    {
        using var g = new PropsGame();
        var tip = g.Open<UICommonTip>()!;
        var panel = (RectTransform)tip.go_Image!.transform;
        // The tip's screen is open from the start with its panel switched off, so Open finds it
        // before any tip was raised.
        Assert.False(panel.gameObject.activeSelf);

        GameFramework.Raise(nameof(EventTipMessage), new EventTipMessage("first"));
        g.S.Settle(1);
        Assert.Equal(1f, panel.localScale.x, 0.01f);
        GameFramework.Raise(nameof(EventTipMessage), new EventTipMessage("second"));
        // No time passes between the raise and these checks, so the text, the zero scale and the
        // full alpha must be set by the event handler itself.
        Assert.Equal("second", tip.go_TxtInfo!.text);
        Assert.Equal(0f, panel.localScale.x);
        Assert.True(panel.gameObject.activeSelf);
        Assert.Equal(1f, tip.go_Image.alpha);

        // The second tip lives between 2.4 and 2.7 s. The first was raised a second earlier, so if
        // its animation were still running it would hide the panel at about 1.4 to 1.7 s, inside
        // this wait.
        g.S.Settle(2.4);
        Assert.True(panel.gameObject.activeSelf);
        g.S.Settle(0.3);
        Assert.False(panel.gameObject.activeSelf);
        Assert.Equal(200f, panel.anchoredPosition.y, 0.5f);
    }

    [Fact]
    public void The_tip_draws_above_every_screen_and_never_takes_a_touch()
    {
        using var g = new PropsGame();
        g.Tap(g.Screen.m_PauseButton!.transform);
        g.S.Settle(0.5);
        var tip = g.Open<UICommonTip>()!;
        var tipCanvas = tip.go_Image!.GetComponent<Canvas>()!;
        var pause = g.UI.GetEntity(nameof(UIPause))!;
        // Pause is opened first so that there is a real screen to compare with; without
        // overrideSorting the canvas would take its order from its parent.
        Assert.True(tipCanvas.overrideSorting && tipCanvas.sortingOrder > pause.SortingOrder);
        Assert.False(tip.go_Image.blocksRaycasts);
    }

    [Fact]
    public void Pause_switches_the_sound_twice_back_and_continues()
    {
        using var g = new PropsGame();
        var settings = GameFramework.Container.Resolve<ISettingUI>();
        g.Tap(g.Screen.m_PauseButton!.transform);
        g.S.Settle(0.5);
        Assert.Equal(GameStatus.Pause, g.Game.GameStatus);
        var pause = g.Open<UIPause>()!;
        var sound = pause.go_BtnSound!.transform;
        bool before = settings.SoundsState;
        // Child 0 is the picture for sound on and child 1 for sound off, so exactly one of them
        // shows. The test starts from whatever the setting is, not from a fixed value.
        Assert.Equal((before, !before), (sound.GetChild(0).gameObject.activeSelf, sound.GetChild(1).gameObject.activeSelf));

        g.Tap(sound);
        Assert.Equal(!before, settings.SoundsState);
        Assert.Equal((!before, before), (sound.GetChild(0).gameObject.activeSelf, sound.GetChild(1).gameObject.activeSelf));
        g.Tap(sound);
        Assert.Equal(before, settings.SoundsState);
        Assert.Equal((before, !before), (sound.GetChild(0).gameObject.activeSelf, sound.GetChild(1).gameObject.activeSelf));

        g.Tap(pause.go_BtnContinue!.transform);
        g.S.Settle(0.5);
        Assert.Null(g.Open<UIPause>());
        Assert.Equal(GameStatus.Running, g.Game.GameStatus);
    }

    [Fact]
    public void Restart_from_the_pause_asks_first_then_closes_it_and_deals_a_fresh_game()
    {
        using var g = new PropsGame("{\"0\":[3,1],\"1\":[],\"2\":[],\"3\":[]}");
        // A score set by hand makes both outcomes visible: 64 must survive the No answer and
        // become 0 after Yes.
        g.Game.GameEntity.Score = 64;
        g.Tap(g.Screen.m_PauseButton!.transform);
        g.S.Settle(0.5);
        var pause = g.Open<UIPause>()!;
        g.Tap(pause.go_BtnRestart!.transform);
        Assert.True(pause.AskingRestart);
        g.Tap(pause.go_BtnRestartNo!.transform); // keep playing: nothing is lost
        Assert.False(pause.AskingRestart);
        // Tapping Restart alone must change nothing on the board; the new game is dealt after the
        // Yes tap.
        Assert.Equal(new[] { 3, 1 }, g.S.Levels(0));
        Assert.Equal(64, g.Game.GameEntity.Score);
        g.Tap(pause.go_BtnRestart!.transform);
        g.Tap(pause.go_BtnRestartYes!.transform);
        g.S.Settle(3);
        Assert.Null(g.Open<UIPause>());
        Assert.Empty(g.S.Levels(0));
        Assert.Equal(0, g.Game.GameEntity.Score);
        Assert.Equal(GameStatus.Running, g.Game.GameStatus);
    }
}
