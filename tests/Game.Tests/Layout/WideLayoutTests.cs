/*
 * Resizes one running game from narrow to wide and back, and checks that the side panels,
 * background and pop-up backdrop follow while the board keeps its place. The narrow values are
 * recorded first and compared again at the end, so the steps must stay in this order. Each resize
 * is followed by a settle, which gives fades and layout time to finish.
 */
using MergeDeck.Engine.UI;
using MergeDeck.Framework.UI;
using MergeDeck.Game.Boot;
using MergeDeck.Game.Fx;
using MergeDeck.Game.Tests.Play;
using MergeDeck.Game.UI;

namespace MergeDeck.Game.Tests.Layout;

public class WideLayoutTests
{
    [Fact]
    public void Resizing_the_window_brings_the_side_panels_and_takes_them_away_while_the_board_stays_put()
    {
        using var s = new GameSession(beforeBoot: t => t.Host.Screen.SetSize(540, 960));
        var screen = s.Screen!;
        var sides = screen.Sides!;
        var board = screen.m_Board!.position;
        var gradient = GameObject.Find("Gradient")!.transform;
        float narrowBackground = gradient.localScale.x;
        Assert.False(sides.Shown);
        Assert.False(sides.m_SideLeft!.gameObject.activeSelf);

        s.Host.Screen.SetSize(1920, 1080);
        s.Settle(0.5);
        Assert.True(sides.Shown);
        Assert.Equal(1f, sides.m_SideLeft.GetComponent<CanvasGroup>()!.alpha, 2);
        Assert.Equal(board, screen.m_Board.position);
        // At a canvas height of 1920 this window is about 3413 units wide, some 3.16 times 1080,
        // so the factor of 3 leaves little margin.
        Assert.True(gradient.localScale.x > narrowBackground * 3, "the background should reach the window's edges");
        // Left and right of the board, each inside the window.
        float side = s.Host.Screen.SideWidth;
        // Positions are measured from the centre of the 1080-wide canvas, so its edges lie at -540
        // and 540.
        Assert.InRange(sides.m_SideLeft.anchoredPosition.x, -540 - side, -540);
        Assert.InRange(sides.m_SideRight!.anchoredPosition.x, 540, 540 + side);

        // A pop-up's backdrop covers the sides too.
        var ui = GameFramework.Container.Resolve<IUIManager>();
        UIExtends.OpenUIAsync<UIPause>(ui).Forget();
        s.Settle(0.5);
        var backdrop = UIExtends.GetUI<UIPause>(ui)!.transform.Find("Backdrop")!.GetComponent<RectTransform>()!;
        Assert.Equal(1080 + 2 * side, backdrop.rect.width, 1);
        Assert.Equal(1080 + 2 * side, UIExtends.GetUI<UIPause>(ui)!.transform.Find("Blur")!.GetComponent<RectTransform>()!.rect.width, 1);

        // The pop-up is still open here, so its existing backdrop has to shrink back from 1080 + 2
        // * side to 1080.
        s.Host.Screen.SetSize(540, 960);
        s.Settle(0.5);
        Assert.False(sides.Shown);
        Assert.Equal(1080, backdrop.rect.width, 1);
        Assert.Equal(narrowBackground, gradient.localScale.x, 3);
    }
}
