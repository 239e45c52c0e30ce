/*
 * Checks how screens adapt to the window's shape and how child screens follow their parent. The
 * fit tests start a host or a whole game at a chosen window size, run the fit through
 * UIMatch.Resize or UIExtends.UIMatch, and compare positions or padding with the unfitted values.
 * The registry tests open children under a parent's name, then close or hide that parent and let
 * time pass before looking at the children. Every test boots its own host, since the window size
 * is set at start-up.
 */
using MergeDeck.Engine.UI;
using MergeDeck.Framework.Services;
using MergeDeck.Framework.UI;
using MergeDeck.Game.Boot;
using MergeDeck.Game.Sdk;
using MergeDeck.Game.Templates;
using MergeDeck.Game.Tests.Play;
using MergeDeck.Game.UI;

namespace MergeDeck.Game.Tests.Layout;

/// <summary>Fitting screens to the edges of a tall window, and the screens' parent/child registry.</summary>
public class ScreenFitTests
{
    /// <summary>
    /// Both TestHost and GameSession take this callback, so the size is in place before anything is
    /// built or fitted.
    /// </summary>
    private static Action<EngineHostOptions> Size(int w, int h) => o => (o.ScreenWidth, o.ScreenHeight) = (w, h);

    /// <summary>
    /// Passing true searches inactive objects as well, and First throws when no child has the name,
    /// so a renamed template node fails the test at once.
    /// </summary>
    private static RectTransform Named(GameObject root, string name) =>
        root.GetComponentsInChildren<RectTransform>(true).First(r => r.name == name);

    /// <summary>
    /// The ratio is height over width: 2400 / 1080 is about 2.22 and moves the bars by -50, while
    /// 2160 / 1080 is exactly 2 and moves nothing, which pins the comparison as strictly greater.
    /// </summary>
    [Theory]
    [InlineData(1080, 2400, -50f)] // taller than 2:1
    [InlineData(1080, 2160, 0f)]   // exactly 2:1
    [InlineData(1080, 1920, 0f)]
    [InlineData(1920, 1080, 0f)]   // landscape
    public void The_top_bars_of_the_game_the_cash_bar_and_the_shop_move_down_once_only_on_a_window_taller_than_2_to_1(int w, int h, float moved)
    {
        using var s = new GameSession(configure: Size(w, h));
        var ui = GameFramework.Container.Resolve<IUIManager>();
        var fx = GameFramework.Container.Resolve<IFxController>();
        fx.ShowTixian();
        s.T.WaitFor(() => UIExtends.GetUI<UIPPShop>(ui) is { isActiveAndEnabled: true }, "the shop");
        var shop = UIExtends.GetUI<UIPPShop>(ui)!;
        // Read before the second opening, so that a repeated fit would show up as a further 50
        // units of movement.
        float shopAt = shop.m_Top!.anchoredPosition.y;
        fx.ShowTixian(); // opened again while open: the same objects, not moved again
        s.T.Advance(0.5);
        Assert.Same(shop, UIExtends.GetUI<UIPPShop>(ui));
        Assert.Equal(shopAt, shop.m_Top.anchoredPosition.y);

        // Freshly built templates have not been through the opening of a screen, so their bars
        // still stand at the designed height. Comparing against them keeps the test valid when a
        // template's own position is changed.
        var template = (game: UIGameTemplate.Build(_ => null), bar: UIPPBtnTemplate.Build(_ => null), shop: UIPPShopTemplate.Build(_ => null));
        Assert.Equal(Named(template.game, "m_TopContainter").anchoredPosition.y + moved, UIExtends.GetUI<UIGame>(ui)!.m_TopContainter!.anchoredPosition.y);
        Assert.Equal(Named(template.bar, "m_TopContainter").anchoredPosition.y + moved, UIExtends.GetUI<UIPPBtn>(ui)!.m_TopContainter!.anchoredPosition.y);
        Assert.Equal(Named(template.shop, "m_Top").anchoredPosition.y + moved, shopAt);
    }

    /// <summary>
    /// Builds an element at height 100 that has not been fitted yet; the caller triggers the fit.
    /// Top and bottom padding start at different values, 10 and 20, so a test can tell which edge
    /// was changed.
    /// </summary>
    private static UIMatch Match(Transform? parent, MathType type, bool layout = false)
    {
        var go = GameObject.CreateUI("Fitted", parent);
        go.transform.localPosition = new Vector3(0, 100, 0);
        if (layout)
        {
            var group = go.AddComponent<VerticalLayoutGroup>();
            group.padding.top = 10;
            group.padding.bottom = 20;
        }
        // The component is added before its settings are assigned, so the fit has to read them
        // when it runs and not when the component is created.
        var m = go.AddComponent<UIMatch>();
        (m.MathType, m.isGridLayoutGroup) = (type, layout);
        return m;
    }

    /// <summary>
    /// Without a layout group the element itself moves: Top gives 100 - 50 = 50, Bottom gives 100 +
    /// 50 = 150, and Both cancels out at 100. With one, the position stays at 100 and the padding
    /// changes: top 10 + 50 = 60, bottom 2 * 20 - 50 = -10.
    /// </summary>
    [Theory]
    [InlineData(MathType.Top, false, 50f, 10, 20)]
    [InlineData(MathType.Bottom, false, 150f, 10, 20)]
    [InlineData(MathType.Both, false, 100f, 10, 20)]
    [InlineData(MathType.Top, true, 100f, 60, 20)]
    [InlineData(MathType.Bottom, true, 100f, 10, -10)] // twice the first bottom, less 50
    [InlineData(MathType.Both, true, 100f, 60, -10)]
    public void A_fit_moves_an_element_or_pads_its_layout_group_by_its_edge_and_only_once(MathType type, bool layout, float y, int top, int bottom)
    {
        using var t = new TestHost(Size(1080, 2400));
        var m = Match(null, type, layout);
        m.Resize();
        m.Resize();
        // The third request comes by the route an opened screen takes, so the fit must be
        // remembered by the element and not by the caller.
        UIExtends.UIMatch(null!, m.gameObject);
        Assert.Equal(y, m.transform.localPosition.y);
        if (!layout) return;
        var padding = m.GetComponent<VerticalLayoutGroup>()!.padding;
        Assert.Equal((top, bottom), (padding.top, padding.bottom));
    }

    [Fact]
    public void The_fit_pass_of_an_opened_screen_reaches_its_shown_descendants_and_leaves_hidden_ones_and_normal_windows_alone()
    {
        using (var t = new TestHost(Size(1080, 2400)))
        {
            var root = GameObject.CreateUI("Screen", null);
            // The shown element is nested in another fitted one. Heights are compared in local
            // space, so the parent's move to 50 does not enter into the child's 150.
            var shown = Match(Match(root.transform, MathType.Top).transform, MathType.Bottom);
            var hidden = Match(root.transform, MathType.Top);
            hidden.gameObject.SetActive(false);
            UIExtends.UIMatch(null!, root);
            Assert.Equal(150f, shown.transform.localPosition.y);
            Assert.Equal(50f, shown.transform.parent!.localPosition.y);
            Assert.Equal(100f, hidden.transform.localPosition.y);
        }
        // The same element in a window of ratio 1.78 must keep both its position and its padding
        // of 10.
        using (var t = new TestHost(Size(1080, 1920)))
        {
            var m = Match(null, MathType.Top, layout: true);
            m.Resize();
            Assert.Equal(100f, m.transform.localPosition.y);
            Assert.Equal(10, m.GetComponent<VerticalLayoutGroup>()!.padding.top);
        }
    }

    /// <summary>
    /// The vertical anchors decide the direction: both at 1 moves 20 to -30, both at 0 moves 20 to
    /// 70, and stretched or centred anchors leave it at 20. The x of 5 must survive in every case.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 0f)]   // stretched over its parent
    [InlineData(0.5f, 1f, 0.5f, 1f, -50f)] // top-anchored
    [InlineData(0f, 0f, 1f, 0f, 50f)]  // bottom-anchored
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0f)]
    public void A_resize_moves_a_top_anchored_element_down_and_a_bottom_anchored_one_up(float minX, float minY, float maxX, float maxY, float moved)
    {
        using var t = new TestHost();
        var rt = (RectTransform)GameObject.CreateUI("Element", GameObject.CreateUI("Parent", null).transform).transform;
        (rt.anchorMin, rt.anchorMax, rt.anchoredPosition) = (new Vector2(minX, minY), new Vector2(maxX, maxY), new Vector2(5, 20));
        UIExtends.UIResize(rt);
        Assert.Equal(new Vector2(5, 20 + moved), rt.anchoredPosition);
    }

    [Fact]
    public void Children_of_a_screen_stack_right_above_it_in_their_order_and_close_with_it_leaving_none_to_show_again()
    {
        using var s = new GameSession();
        var ui = GameFramework.Container.Resolve<IUIManager>();
        s.T.Await(UIExtends.OpenUI<UIPPShop>(ui));
        s.T.Await(UIExtends.OpenChildUI<UIPPRule>(ui, nameof(UIPPShop)));
        s.T.Await(UIExtends.OpenChildUI<UIPPTip>(ui, nameof(UIPPShop)));
        // Opening the rules again must neither add a second entry nor move the first one to the
        // end; either would change the orders expected below.
        s.T.Await(UIExtends.OpenChildUI<UIPPRule>(ui, nameof(UIPPShop))); // listed once

        // Children are numbered upwards from the order given for the parent: 10 + 1 for the rules,
        // opened first, and 10 + 2 for the tip.
        UIExtends.CheckShowChildren(ui, nameof(UIPPShop), 10);
        Assert.Equal((11, 12), (UIExtends.GetUI(ui, nameof(UIPPRule))!.SortingOrder, UIExtends.GetUI(ui, nameof(UIPPTip))!.SortingOrder));

        s.T.Await(UIExtends.CloseUI<UIPPShop>(ui));
        s.T.Advance(1);
        Assert.Null(UIExtends.GetUIBehaviour(ui, nameof(UIPPRule)));
        Assert.Null(UIExtends.GetUIBehaviour(ui, nameof(UIPPTip)));
        Assert.Equal(0, UIExtends.ChildCount(nameof(UIPPShop)));

        // Reopening the parent would bring back any child still registered under its name, so the
        // rules staying absent shows that closing emptied the list.
        s.T.Await(UIExtends.OpenUI<UIPPShop>(ui));
        s.T.Advance(0.5);
        Assert.Null(UIExtends.GetUIBehaviour(ui, nameof(UIPPRule)));
    }

    [Fact]
    public void Hiding_a_screen_plays_its_exit_then_hides_it_and_its_children_and_a_screen_without_a_path_is_ignored()
    {
        using var s = new GameSession();
        var ui = GameFramework.Container.Resolve<IUIManager>();
        var shop = s.T.Await(UIExtends.OpenUI<UIPPShop>(ui));
        s.T.Await(UIExtends.OpenChildUI<UIPPRule>(ui, nameof(UIPPShop)));
        s.T.Advance(0.5);
        UIExtends.HideUI<UIPPShop>(ui);
        // NoScreen has no registered path; the call must return without throwing and without
        // disturbing the shop's exit, which is still running.
        UIExtends.HideUI<ScreenFitTests.NoScreen>(ui);
        s.T.Advance(1);
        Assert.False(shop.GameObject!.activeInHierarchy);
        // Hiding differs from closing: the child can still be looked up by name, but its object is
        // inactive.
        Assert.False(UIExtends.GetUI(ui, nameof(UIPPRule))!.GameObject!.activeInHierarchy);
        Assert.Null(UIExtends.GetUI<NoScreen>(ui));
    }

    public sealed class NoScreen : MonoBehaviour { }
}
