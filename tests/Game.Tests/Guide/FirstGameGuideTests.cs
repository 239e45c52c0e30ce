/*
 * Checks when the hint for a new player is shown and when it goes away. One test runs two sessions
 * on the same folder to show that the first drop ends the hint for later starts as well. The other
 * starts from a board already in play, where the hint is not offered but can be called up from the
 * pause pop-up.
 */
using MergeDeck.Engine.UI;
using MergeDeck.Game.Boot;
using MergeDeck.Framework.UI;
using MergeDeck.Game.Tests.Play;
using MergeDeck.Game.UI;

namespace MergeDeck.Game.Tests.Guide;

public class FirstGameGuideTests
{
    /// <summary>
    /// Includes inactive objects, since the guide has to be found while it is hidden.
    /// </summary>
    private static FirstGameGuide GuideOf(GameSession s) => s.Screen!.GetComponentInChildren<FirstGameGuide>(true)!;

    [Fact]
    public void The_first_game_shows_the_hint_until_the_first_drop_and_a_second_start_never_shows_it()
    {
        using var folder = new TempFolder();
        using (var s = new GameSession(folder: folder))
        {
            var guide = GuideOf(s);
            Assert.True(guide.Showing, "the hint should play once the board is free");
            Assert.True(guide.m_GuideShow!.gameObject.activeInHierarchy);
            // The hint lies over the board, so it must let taps and drags through to the cards.
            Assert.False(guide.m_GuideShow.GetComponent<CanvasGroup>()!.blocksRaycasts);
            var from = guide.m_GuideCard!.anchoredPosition;
            s.Host.Advance(0.9);
            Assert.NotEqual(from, guide.m_GuideCard.anchoredPosition); // the ghost card moves towards the stack

            s.DropOnStack(0);
            s.Settle(1);
            Assert.False(guide.Showing);
            Assert.False(guide.m_GuideShow.gameObject.activeInHierarchy);
        }
        using var again = new GameSession(folder: folder);
        Assert.False(GuideOf(again).Wanted);
        Assert.False(GuideOf(again).m_GuideShow!.gameObject.activeInHierarchy);
    }

    [Fact]
    public void A_board_laid_before_the_hint_existed_gets_none_but_the_pause_pop_up_shows_it_until_the_next_drop()
    {
        using var s = new GameSession("{\"0\":[3,2],\"1\":[],\"2\":[5],\"3\":[]}");
        var guide = GuideOf(s);
        Assert.False(guide.Showing);
        Assert.False(guide.Wanted);

        var ui = GameFramework.Container.Resolve<IUIManager>();
        s.T.Pointer.Tap(s.Screen!.m_PauseButton!.gameObject);
        s.Settle(0.5);
        var settings = UIExtends.GetUI<UIPause>(ui)!.GetComponent<PauseSettings>()!;
        s.T.Pointer.Tap(settings.go_BtnGuide!.gameObject);
        s.Settle(1.5);
        // The pattern accepts a pop-up that is gone as well as one that is only hidden.
        Assert.False(UIExtends.GetUI<UIPause>(ui) is { isActiveAndEnabled: true });
        Assert.True(guide.Showing);

        s.DropOnStack(1);
        s.Settle(1);
        Assert.False(guide.Showing);
    }
}
