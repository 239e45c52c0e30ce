using MergeDeck.Game.Tests.Cash;
using MergeDeck.Game.UI;

namespace MergeDeck.Game.Tests.Layout;

public class LayoutTests
{
    /// <summary>The board's own targets: each stack's column and the current card.</summary>
    internal static IEnumerable<(GameObject, Transform)> BoardAreas(CashGame g)
    {
        var screen = g.Session.Screen!;
        foreach (var stack in new[] { screen.m_Stack1, screen.m_Stack2, screen.m_Stack3, screen.m_Stack4 })
            yield return (stack!.transform.Find("Column")!.gameObject, screen.transform);
        yield return (g.Session.Current.gameObject, screen.transform);
    }

    // The banner ad is the ad network's, drawn over everything and kept clear of by every screen.
    internal static bool Banner(Tappables.Thing t) => t.Go.transform.root.name == "PlexoBanner";

    [Theory]
    [InlineData(360, 640)]
    [InlineData(540, 960)]
    [InlineData(1600, 900)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    public void On_every_screen_no_two_tappable_things_overlap_and_nothing_under_a_pop_up_takes_a_tap(int width, int height)
    {
        using var g = new CashGame(ScreenTour.Config(), mtx: ScreenTour.Board, configure: o => { o.ScreenWidth = width; o.ScreenHeight = height; });
        var faults = new List<string>();
        var visited = new List<string>();
        // A button beside the board, as a feature adds one: no pop-up may leave it tappable.
        var sides = g.Session.Screen!.Sides!;
        sides.AddButton("SideTest", "Statistics", () => { });
        g.T.Step();
        Assert.Equal(width > 1000, sides.Shown);
        new ScreenTour(g).Run((state, top) =>
        {
            visited.Add(state);
            var things = Tappables.All(g.UI, BoardAreas(g));
            faults.AddRange(Tappables.Faults(state, things, top, Banner));
            faults.AddRange(Tappables.OutsideWindow(state, things, g.Session.Host.Screen.SideWidth));
        });
        Assert.Equal(23, visited.Count);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
