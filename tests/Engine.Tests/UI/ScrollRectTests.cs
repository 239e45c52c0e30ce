/*
 * Drives ScrollRect through pointer input and through its own properties, then reads the content's
 * anchoredPosition. List builds the vertical scene shared by all but the sideways test, and Drag
 * plays a whole press, move and release in two frames. The content hangs from the viewport's top,
 * so anchoredPosition.y is the distance scrolled, from 0 at the top to 1000 - 400 = 600 at the
 * bottom. Scenes are stepped once before any input so that they are laid out.
 */
using MergeDeck.Engine.UI;

namespace MergeDeck.Engine.Tests.UI;

public class ScrollRectTests
{
    /// <summary>A 400-tall viewport at y 700..1100 over a 1000-tall list whose top starts at the viewport's top.</summary>
    private static (ScrollRect scroll, RectTransform content, List<string> clicks, List<Button> rows) List(ScrollRect.MovementType movement)
    {
        var canvas = UIScene.RootCanvas();
        var viewport = UIScene.Image("viewport", canvas.transform, 540, 900, 600, 400);
        var scroll = viewport.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        scroll.movementType = movement;
        var content = (RectTransform)GameObject.CreateUI("content", viewport.transform).transform;
        // The content spans the viewport's width and has its pivot on the top edge, which makes y
        // = 0 the top of the list.
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = Vector2.one;
        content.pivot = new Vector2(0.5f, 1);
        content.sizeDelta = new Vector2(0, 1000);
        scroll.content = content;
        var clicks = new List<string>();
        var rows = new List<Button>();
        for (int i = 0; i < 10; i++)
        {
            var row = UIScene.Button($"row{i}", content, 0, 0, 600, 100, clicks);
            // The button helper anchors to the bottom left, so each row is anchored again to the
            // content's top. Row i then has its centre at 1100 - 50 - 100 * i on the canvas: row 0
            // at 1050, row 4 at 650.
            row.rectTransform.anchorMin = row.rectTransform.anchorMax = new Vector2(0.5f, 1);
            row.rectTransform.anchoredPosition = new Vector2(0, -50 - 100 * i);
            rows.Add(row);
        }
        return (scroll, content, clicks, rows);
    }

    /// <summary>
    /// Presses, crosses the drag threshold with one 20-unit move, then jumps to the end and lets go, so
    /// the content moves by exactly the distance after the threshold (an even drag would begin mid-step).
    /// </summary>
    private static void Drag(EngineHost host, float fromY, float toY)
    {
        host.Input.PointerDown(540, fromY);
        // The sign keeps the threshold move in the direction of the drag, so the remaining
        // distance is always 20 less than the whole.
        host.Input.PointerMove(540, fromY + MathF.Sign(toY - fromY) * 20);
        host.Step();
        host.Input.PointerMove(540, toY);
        host.Input.PointerUp(540, toY);
        host.Step();
    }

    [Fact]
    public void Dragging_moves_the_content_clamped_at_both_ends_and_rows_outside_the_viewport_cannot_be_hit()
    {
        using var t = new TestHost();
        var (scroll, content, clicks, rows) = List(ScrollRect.MovementType.Clamped);
        // Without inertia the content stays where the release left it, so exact positions can be
        // checked.
        scroll.inertia = false;
        t.Step();

        Drag(t.Host, 750, 1000); // up by 250 after the 20 spent on the threshold
        UIScene.Near(new Vector2(0, 230), content.anchoredPosition);
        // The normalized position is 1 at the top and 0 at the bottom, hence 1 - 230 / 600.
        Assert.Equal(1 - 230f / 600, scroll.verticalNormalizedPosition, 3);

        // This asks for 730 more, 960 in all, and is held at 600.
        Drag(t.Host, 750, 1500);
        UIScene.Near(new Vector2(0, 600), content.anchoredPosition);
        Assert.Equal(0, scroll.verticalNormalizedPosition, 3);

        // Moving down by 630 after the threshold from 600 would give -30, which is held at 0.
        Drag(t.Host, 1050, 400);
        UIScene.Near(Vector2.zero, content.anchoredPosition);

        // The content is back at the top, so row 0 lies inside the viewport and gets its click.
        // Row 4 is centred at 650, under the viewport's lower edge of 700.
        t.Pointer.Tap(rows[0]);
        t.Pointer.TapAt(TestPointer.CanvasPointOf(rows[4].gameObject)); // below the viewport's clip
        Assert.Equal(new[] { "row0" }, clicks);
    }

    [Fact]
    public void An_elastic_edge_gives_way_while_dragged_and_springs_back_after_release()
    {
        using var t = new TestHost();
        var (scroll, content, _, _) = List(ScrollRect.MovementType.Elastic);
        t.Step();

        t.Host.Input.PointerDown(540, 900);
        t.Host.Input.PointerMove(540, 880);
        t.Step();
        // The pointer goes 200 further down after the 20 of the threshold. Content that followed
        // it fully would stand at -200, just outside the accepted range.
        t.Host.Input.PointerMove(540, 680);
        t.Step();
        float stretched = content.anchoredPosition.y;
        Assert.InRange(stretched, -199, -1); // pulled down past the top, but less than the pointer moved
        t.Host.Input.PointerUp(540, 680);
        // The spring needs frames to run; 60 of them must bring the content back and leave the
        // velocity at exactly zero.
        t.Step(60);

        Assert.InRange(content.anchoredPosition.y, -0.5f, 0.5f);
        Assert.Equal(Vector2.zero, scroll.velocity);
    }

    [Fact]
    public void Setting_the_normalized_position_scrolls_to_that_share()
    {
        using var t = new TestHost();
        var (scroll, content, _, _) = List(ScrollRect.MovementType.Clamped);
        t.Step();

        // The share counts from the bottom, so 0.25 means (1 - 0.25) * 600 = 450 scrolled down.
        scroll.verticalNormalizedPosition = 0.25f;

        UIScene.Near(new Vector2(0, 450), content.anchoredPosition);
    }

    [Fact]
    public void The_wheel_scrolls_only_the_list_under_the_pointer_and_never_past_its_ends_even_when_elastic()
    {
        using var t = new TestHost();
        var (scroll, content, _, rows) = List(ScrollRect.MovementType.Elastic);
        // One wheel unit moves the content by 100, so a turn of -2 scrolls 200 down.
        scroll.scrollSensitivity = 100;
        t.Step();

        t.Host.Input.PointerScroll(540, 500, 0, -2); // below the viewport: nothing to scroll there
        t.Step();
        UIScene.Near(Vector2.zero, content.anchoredPosition);

        // Over a row's button the notice goes up to the list; towards the player shows lower rows.
        var overRow = TestPointer.CanvasPointOf(rows[1].gameObject);
        // Row 1 is centred at y 950, inside the viewport, and its button is what the pointer hits
        // first.
        t.Host.Input.PointerScroll(overRow.x, overRow.y, 0, -2);
        t.Step();
        UIScene.Near(new Vector2(0, 200), content.anchoredPosition);

        // From 200 this asks for 900 more, far past 600. The 30 frames give an elastic list time
        // to drift, and it must still stand at the end.
        t.Host.Input.PointerScroll(540, 900, 0, -9);
        t.Step(30);
        UIScene.Near(new Vector2(0, 600), content.anchoredPosition);
        t.Host.Input.PointerScroll(540, 900, 0, 20);
        t.Step(30);
        UIScene.Near(Vector2.zero, content.anchoredPosition);
    }

    [Fact]
    public void A_sideways_list_turns_the_plain_wheel_into_moving_right()
    {
        using var t = new TestHost();
        var canvas = UIScene.RootCanvas();
        var viewport = UIScene.Image("days", canvas.transform, 540, 900, 600, 200);
        var scroll = viewport.gameObject.AddComponent<ScrollRect>();
        // Only the sideways axis is left to scroll, so the vertical wheel amount has to be used
        // for it.
        scroll.vertical = false;
        scroll.scrollSensitivity = 50;
        var content = (RectTransform)GameObject.CreateUI("content", viewport.transform).transform;
        // The content fills the viewport's height and is pinned by its left edge. It is 1000 wide
        // in 600, so x can run from 0 to -400.
        content.anchorMin = Vector2.zero;
        content.anchorMax = new Vector2(0, 1);
        content.pivot = new Vector2(0, 0.5f);
        content.sizeDelta = new Vector2(1000, 0);
        scroll.content = content;
        t.Step();

        // The turn of -3 at 50 each moves the content 150 to the left, which shows what lies to
        // the right.
        t.Host.Input.PointerScroll(540, 900, 0, -3);
        t.Step();
        UIScene.Near(new Vector2(-150, 0), content.anchoredPosition);
    }
}
