/*
 * Checks that layout groups and size fitters put children at exact places after one frame. The
 * table test looks up a case by name, builds a group and its children under a root canvas, applies
 * the case's setup, steps the host once and then measures. Expected boxes are (left, top, width,
 * height) from the group's top-left corner with y down, so RectInGroup converts the engine's
 * pivot-based, y-up rects before comparing. A separate test covers fitters nested inside a fitted
 * list, where the order of fitting decides the result.
 */
using MergeDeck.Engine.UI;

namespace MergeDeck.Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>A group of the given size, its children's sizes, and each child's expected (left, top, width, height).</summary>
    private sealed record Case(Vector2 GroupSize, Func<GameObject, LayoutGroup> Group, Vector2[] Children, float[][] Expected,
        Action<RectTransform[]>? Tweak = null);

    /// <summary>
    /// Keyed by the name the theory shows. The Group delegate sets up the component, and Expected
    /// is matched to Children by index.
    /// </summary>
    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["row with padding and spacing"] = new(new(600, 200), go =>
        {
            // The first child starts at the padding (10, 5). The second starts at 10 + 100 + 20 =
            // 130 and keeps the same top, since nothing here aligns it otherwise.
            var g = go.AddComponent<HorizontalLayoutGroup>();
            g.padding = new RectOffset(10, 0, 5, 0);
            g.spacing = 20;
            return g;
        }, new Vector2[] { new(100, 50), new(60, 80) }, new[] { new float[] { 10, 5, 100, 50 }, new float[] { 130, 5, 60, 80 } }),

        ["row centred both ways"] = new(new(400, 200), go =>
        {
            // The row is 200 wide in 400, so it starts at 100. Each child is centred vertically by
            // its own height: (200 - 50) / 2 = 75 and (200 - 100) / 2 = 50.
            var g = go.AddComponent<HorizontalLayoutGroup>();
            g.childAlignment = TextAnchor.MiddleCenter;
            return g;
        }, new Vector2[] { new(100, 50), new(100, 100) }, new[] { new float[] { 100, 75, 100, 50 }, new float[] { 200, 50, 100, 100 } }),

        ["row that controls and expands widths"] = new(new(400, 100), go =>
        {
            // The children's own width of 30 is replaced by an equal share, 400 / 2 = 200. Height
            // is not controlled, so it stays at 40.
            var g = go.AddComponent<HorizontalLayoutGroup>();
            g.childControlWidth = g.childForceExpandWidth = true;
            return g;
        }, new Vector2[] { new(30, 40), new(30, 40) }, new[] { new float[] { 0, 0, 200, 40 }, new float[] { 200, 0, 200, 40 } }),

        ["column from the lower right"] = new(new(300, 400), go =>
        {
            // The column is 100 + 10 + 50 = 160 tall, so it starts at 400 - 20 - 160 = 220 and the
            // second child at 220 + 100 + 10 = 330. Right edges meet the padding: 300 - 10 - 100 =
            // 190 and 300 - 10 - 50 = 240.
            var g = go.AddComponent<VerticalLayoutGroup>();
            g.padding = new RectOffset(0, 10, 0, 20);
            g.spacing = 10;
            g.childAlignment = TextAnchor.LowerRight;
            return g;
        }, new Vector2[] { new(100, 100), new(50, 50) }, new[] { new float[] { 190, 220, 100, 100 }, new float[] { 240, 330, 50, 50 } }),

        ["column of preferred heights across the full width"] = new(new(300, 400), go =>
        {
            // Both sizes come from the group, so the children's own 10 by 10 must not show.
            // Heights are the preferred 40 and 60, and the 300 units left below stay empty because
            // only the width is expanded.
            var g = go.AddComponent<VerticalLayoutGroup>();
            g.childControlWidth = g.childControlHeight = g.childForceExpandWidth = true;
            return g;
        }, new Vector2[] { new(10, 10), new(10, 10) }, new[] { new float[] { 0, 0, 300, 40 }, new float[] { 0, 40, 300, 60 } },
            kids =>
            {
                // The preferred heights differ so that a swap of the two children, or an equal
                // split, would fail the test.
                kids[0].gameObject.AddComponent<LayoutElement>().preferredHeight = 40;
                kids[1].gameObject.AddComponent<LayoutElement>().preferredHeight = 60;
            }),

        ["column skipping ignored and inactive children"] = new(new(300, 400), go =>
        {
            // The last child's top is 50 + 5 = 55, so a skipped child takes neither its height nor
            // a spacing. The null entries mark children whose place is not checked.
            var g = go.AddComponent<VerticalLayoutGroup>();
            g.spacing = 5;
            return g;
        }, new Vector2[] { new(100, 50), new(100, 50), new(100, 50), new(100, 50) },
            new[] { new float[] { 0, 0, 100, 50 }, null!, null!, new float[] { 0, 55, 100, 50 } },
            kids =>
            {
                // One child is left out by its LayoutElement while still active, the next by being
                // inactive, so both ways of skipping are covered.
                kids[1].gameObject.AddComponent<LayoutElement>().ignoreLayout = true;
                kids[2].gameObject.SetActive(false);
            }),

        ["grid of three fixed columns"] = new(new(400, 400), go =>
        {
            // Cells are 100 by 100 whatever the child's own size, here 1 by 1, and with the
            // spacing each step is 110. The fifth child has index 4, so it lands in column 4 % 3 =
            // 1 and row 4 / 3 = 1, at (110, 110).
            var g = go.AddComponent<GridLayoutGroup>();
            g.spacing = new Vector2(10, 10);
            g.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
            g.constraintCount = 3;
            return g;
        }, new Vector2[] { new(1, 1), new(1, 1), new(1, 1), new(1, 1), new(1, 1) }, new[]
        {
            new float[] { 0, 0, 100, 100 }, new float[] { 110, 0, 100, 100 }, new float[] { 220, 0, 100, 100 },
            new float[] { 0, 110, 100, 100 }, new float[] { 110, 110, 100, 100 },
        }),

        ["flexible grid from the upper right"] = new(new(330, 300), go =>
        {
            // Three cells and two gaps take 320 of the 330 units, so a fourth column does not fit.
            // Filling runs from right to left, 220, 110, 0, and the fourth child wraps to 220 in
            // the next row. The block itself still sits at the left, leaving the spare 10 units on
            // the right.
            var g = go.AddComponent<GridLayoutGroup>();
            g.spacing = new Vector2(10, 10);
            g.startCorner = GridLayoutGroup.Corner.UpperRight;
            return g;
        }, new Vector2[] { new(1, 1), new(1, 1), new(1, 1), new(1, 1) }, new[]
        {
            new float[] { 220, 0, 100, 100 }, new float[] { 110, 0, 100, 100 }, new float[] { 0, 0, 100, 100 },
            new float[] { 220, 110, 100, 100 },
        }),

        ["grid centred in its rect"] = new(new(400, 400), go =>
        {
            // The two by two block is 200 wide and tall, so centring in 400 moves it by (400 -
            // 200) / 2 = 100 both ways.
            var g = go.AddComponent<GridLayoutGroup>();
            g.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
            g.constraintCount = 2;
            g.childAlignment = TextAnchor.MiddleCenter;
            return g;
        }, new Vector2[] { new(1, 1), new(1, 1), new(1, 1), new(1, 1) }, new[]
        {
            new float[] { 100, 100, 100, 100 }, new float[] { 200, 100, 100, 100 },
            new float[] { 100, 200, 100, 100 }, new float[] { 200, 200, 100, 100 },
        }),
    };

    /// <summary>
    /// Only the keys go to the test runner, since the cases hold delegates; the test looks the case
    /// up again by name.
    /// </summary>
    public static TheoryData<string> Names => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(Names))]
    public void A_group_places_its_children(string name)
    {
        var c = Cases[name];
        using var t = new TestHost();
        var canvas = UIScene.RootCanvas();
        var group = UIScene.Rect("group", canvas.transform, 540, 960, c.GroupSize.x, c.GroupSize.y);
        group.pivot = new Vector2(0.3f, 0.8f); // placement must not depend on the group's pivot
        c.Group(group.gameObject);
        var kids = new RectTransform[c.Children.Length];
        for (int i = 0; i < kids.Length; i++)
        {
            kids[i] = (RectTransform)GameObject.CreateUI($"child{i}", group).transform;
            kids[i].sizeDelta = c.Children[i];
            // An uneven pivot makes a group that places pivots rather than edges miss the expected
            // box.
            kids[i].pivot = new Vector2(0.5f, 0.25f);
        }
        // The tweak needs the children to exist, and it must run before the step so that the first
        // layout already sees it.
        c.Tweak?.Invoke(kids);

        // Layout is given a single frame, so a group that needs a second one to settle fails.
        t.Step();

        for (int i = 0; i < kids.Length; i++)
        {
            // A null entry means the child is outside the layout and its rect is not checked.
            if (c.Expected[i] == null) continue;
            var got = RectInGroup(group, kids[i]);
            var want = c.Expected[i];
            for (int k = 0; k < 4; k++)
                Assert.True(MathF.Abs(got[k] - want[k]) < 0.01f, $"child {i}: got [{string.Join(", ", got)}], expected [{string.Join(", ", want)}]");
        }
    }

    /// <summary>
    /// The list starts 10 tall and its rows 1 tall. Had the list been measured before the rows were
    /// fitted, it would come to 10 + 3 * 1 + 2 * 5 + 20 = 43 instead of 220.
    /// </summary>
    [Fact]
    public void A_size_fitter_grows_a_list_to_its_rows_with_the_rows_fitted_to_their_text_first()
    {
        using var t = new TestHost();
        var canvas = UIScene.RootCanvas();
        var list = UIScene.Rect("list", canvas.transform, 540, 960, 400, 10);
        var column = list.gameObject.AddComponent<VerticalLayoutGroup>();
        column.padding = new RectOffset(0, 0, 10, 20);
        column.spacing = 5;
        list.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        for (int i = 0; i < 3; i++)
        {
            var row = (RectTransform)GameObject.CreateUI($"row{i}", list).transform;
            row.sizeDelta = new Vector2(400, 1);
            var label = row.gameObject.AddComponent<Text>();
            label.text = "line";
            label.fontSize = 50;
            row.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        }

        t.Step();

        // Each row is one line of 50-unit text, 60 tall with the approximate measurer.
        Assert.Equal(10 + 3 * 60 + 2 * 5 + 20, list.rect.height, 3);
        // The second row's top is 10 + 60 + 5 = 75; taking off the top padding leaves one row and
        // one gap.
        Assert.Equal(60 + 5, RectInGroup(list, (RectTransform)list.GetChild(1))[1] - 10, 3);
    }

    /// <summary>(left, top, width, height) of a child's rect measured from its parent's top-left corner.</summary>
    private static float[] RectInGroup(RectTransform group, RectTransform child)
    {
        // Each rect is relative to its own pivot, and localPosition is the child's pivot seen from
        // the parent's pivot, so adding them gives edges in the parent's space. For the first case
        // the group has xMin -180 and yMax 40, and the child sits at (-120, -2.5) with xMin -50
        // and yMax 37.5: left is -120 - 50 + 180 = 10 and top is 40 - 35 = 5. The child's scale
        // and rotation are not taken into account.
        var pr = group.rect;
        var cr = child.rect;
        var lp = child.localPosition;
        return new[] { lp.x + cr.xMin - pr.xMin, pr.yMax - (lp.y + cr.yMax), cr.width, cr.height };
    }
}
