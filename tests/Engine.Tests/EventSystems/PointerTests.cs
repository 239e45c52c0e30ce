/*
 * Checks how pointer input finds its target and which handlers then hear of it: stacking order,
 * canvas groups, clicks, enter and exit, drags and event triggers. Each test starts its own
 * TestHost, builds a small scene with UIScene and compares the strings its handlers wrote to a
 * list with the expected sequence. Taps go through t.Pointer; tests that need separate presses,
 * moves and releases write them to t.Host.Input and call t.Step() before they read the outcome.
 * Positions given to UIScene are centres, and for a child they count from its parent's corner, not
 * from the canvas.
 */
using MergeDeck.Engine.EventSystems;
using MergeDeck.Engine.Tests.UI;
using MergeDeck.Engine.UI;

namespace MergeDeck.Engine.Tests.EventSystems;

public class PointerTests
{
    [Fact]
    public void A_click_goes_to_the_top_most_of_two_overlapping_buttons()
    {
        using var t = new TestHost();
        var clicks = new List<string>();
        var canvas = UIScene.RootCanvas();
        // Centred at x 300 and 200 wide, it covers x 200 to 400, while "over" covers 250 to 450;
        // so 320 lies in both and 220 only in this one.
        var under = UIScene.Button("under", canvas.transform, 300, 300, 200, 200, clicks);
        UIScene.Button("over", canvas.transform, 350, 300, 200, 200, clicks);

        t.Pointer.TapAt(new(320, 300)); // both
        t.Pointer.TapAt(new(220, 300)); // only the lower one
        // Moving it to the end of the sibling list puts it on top, so the same point that gave
        // "over" now gives "under".
        under.transform.SetAsLastSibling();
        t.Pointer.TapAt(new(320, 300));

        Assert.Equal(new[] { "over", "under", "under" }, clicks);
    }

    [Fact]
    public void A_canvas_group_that_does_not_block_lets_clicks_through_and_one_that_is_not_interactable_silences_its_buttons()
    {
        using var t = new TestHost();
        var clicks = new List<string>();
        var canvas = UIScene.RootCanvas();
        UIScene.Button("under", canvas.transform, 300, 300, 200, 200, clicks);
        // Covers the whole 1080 x 1920 canvas, so (300, 300) inside the panel is also (300, 300)
        // on the canvas and the two buttons lie exactly on each other.
        var panel = UIScene.Rect("panel", canvas.transform, 540, 960, 1080, 1920);
        var group = panel.gameObject.AddComponent<CanvasGroup>();
        var over = UIScene.Button("over", panel, 300, 300, 200, 200, clicks);

        // The four taps separate being hit from reacting. Not blocking lets the tap through to
        // "under"; a group or button that is not interactable still takes the hit, so neither
        // button logs anything; with all of it switched on again "over" logs. Two entries from
        // four taps therefore also prove that a silenced button does not pass its click on.
        group.blocksRaycasts = false;
        t.Pointer.TapAt(new(300, 300));
        group.blocksRaycasts = true;
        group.interactable = false;
        t.Pointer.TapAt(new(300, 300)); // hits "over", which is switched off by its group
        group.interactable = true;
        over.interactable = false;
        t.Pointer.TapAt(new(300, 300));
        over.interactable = true;
        t.Pointer.TapAt(new(300, 300));

        Assert.Equal(new[] { "under", "over" }, clicks);
    }

    [Fact]
    public void A_nested_canvas_with_a_higher_sorting_order_wins_the_raycast_and_a_lower_one_loses()
    {
        using var t = new TestHost();
        var clicks = new List<string>();
        var canvas = UIScene.RootCanvas(order: 0);
        var popup = UIScene.NestedCanvas("popup", canvas.transform, order: 10);
        UIScene.Button("popup button", popup.transform, 300, 300, 200, 200, clicks);
        var behind = UIScene.NestedCanvas("behind", canvas.transform, order: -5);
        UIScene.Button("behind button", behind.transform, 700, 300, 200, 200, clicks);
        // Later siblings of the root canvas, so they would be on top without the nested orders.
        UIScene.Button("root button", canvas.transform, 300, 300, 200, 200, clicks);
        UIScene.Button("root button 2", canvas.transform, 700, 300, 200, 200, clicks);

        t.Pointer.TapAt(new(300, 300));
        t.Pointer.TapAt(new(700, 300));

        Assert.Equal(new[] { "popup button", "root button 2" }, clicks);
        // RaycastAll lists what lies under the point from the top down, so the popup's button
        // comes before the root button it covers, and the hit carries the order of its nested
        // canvas.
        var hits = new List<RaycastResult>();
        EventSystem.current.RaycastAll(new Vector2(300, 300), hits);
        Assert.Equal(new[] { "popup button", "root button" }, hits.Select(h => h.gameObject!.name));
        Assert.Equal(10, hits[0].sortingOrder);
    }

    [Fact]
    public void A_click_needs_the_release_over_the_pressed_object_and_goes_to_the_first_handler_up_the_tree()
    {
        using var t = new TestHost();
        var clicks = new List<string>();
        var canvas = UIScene.RootCanvas();
        UIScene.Button("a", canvas.transform, 300, 300, 200, 200, clicks);
        var b = UIScene.Button("b", canvas.transform, 700, 300, 200, 200, clicks);
        // Sits at the centre of "b", which is (700, 300) on the canvas, and covers 675 to 725 by
        // 275 to 325. Press and release at (700, 300) and (705, 303) both hit it, and the click
        // has to climb to "b" to find a handler.
        var icon = UIScene.Image("icon", b.transform, 100, 100, 50, 50); // no handlers of its own

        // Pressed on "a" but released over "b": neither may log a click, which is why the list
        // ends up with a single entry.
        t.Host.Input.PointerDown(300, 300);
        t.Host.Input.PointerUp(700, 300);
        t.Step();
        t.Host.Input.PointerDown(700, 300);
        t.Host.Input.PointerUp(705, 303); // a small slip is still a click
        t.Step();

        Assert.Same(icon.gameObject, EventSystem.current.GetPointerEventData()!.pointerCurrentRaycast.gameObject);
        Assert.Equal(new[] { "b" }, clicks);
    }

    [Fact]
    public void Moving_between_siblings_exits_one_and_enters_the_other_while_their_common_parent_stays_entered()
    {
        using var t = new TestHost();
        var log = new List<string>();
        var canvas = UIScene.RootCanvas();
        var panel = UIScene.Image("panel", canvas.transform, 540, 300, 1000, 400);
        panel.gameObject.AddComponent<NoticeRecorder>().Log = log;
        // The panel's left edge is at x 40, so the children are centred at 290 and 790 on the
        // canvas, covering 190 to 390 and 690 to 890.
        foreach (var (n, x) in new[] { ("left", 250f), ("right", 750f) })
            UIScene.Image(n, panel.transform, x, 200, 200, 200).gameObject.AddComponent<NoticeRecorder>().Log = log;

        // The stops are: over "left", over bare panel, over "right", and past the panel's right
        // edge at 1040. At 500 only "left" is exited, because the panel is still under the
        // pointer. The expected list also fixes the order within one move: the child is told
        // before its parent, on entering and on leaving.
        foreach (var x in new[] { 290f, 500f, 790f, 1060f })
        {
            t.Host.Input.PointerMove(x, 300);
            t.Step();
        }

        Assert.Equal(new[] { "left:Enter", "panel:Enter", "left:Exit", "right:Enter", "right:Exit", "panel:Exit" }, log);
        Assert.False(EventSystem.current.IsPointerOverGameObject());
    }

    [Fact]
    public void Event_trigger_entries_raise_their_callbacks_and_a_click_only_trigger_leaves_drags_to_the_scroll_view_around_it()
    {
        using var t = new TestHost();
        var seen = new List<string>();
        var canvas = UIScene.RootCanvas();
        var viewport = UIScene.Image("viewport", canvas.transform, 540, 900, 600, 400);
        var scroll = viewport.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        scroll.movementType = ScrollRect.MovementType.Unrestricted;
        var content = UIScene.Rect("content", viewport.transform, 300, 200, 600, 1000);
        scroll.content = content;
        // Its centre falls on (540, 900), the centre of the viewport, so the press below lands on
        // the cell and not on the scroll view's own image.
        var cell = UIScene.Image("cell", content, 300, 500, 200, 100);
        var trigger = cell.gameObject.AddComponent<EventTrigger>();
        // Only click and down get entries. That leaves the cell without a drag handler, so the
        // drag has to go up to the ScrollRect.
        trigger.AddListener(EventTriggerType.PointerClick, e => seen.Add("click " + ((PointerEventData)e).clickCount));
        trigger.AddListener(EventTriggerType.PointerDown, _ => seen.Add("down"));

        t.Pointer.Tap(cell);
        t.Pointer.Tap(cell);
        t.Step(60);
        float before = content.anchoredPosition.y;
        t.Host.Input.PointerDown(540, 900);
        t.Host.Input.PointerMove(540, 950); // past the threshold: the drag begins here
        t.Host.Input.PointerMove(540, 1000);
        t.Host.Input.PointerUp(540, 1000);
        t.Step();

        // The last "down" has no click after it, since that press turned into a drag. The two taps
        // count up as 1 and 2.
        Assert.Equal(new[] { "down", "click 1", "down", "click 2", "down" }, seen);
        // The pointer travels 100 but the content only 50: the first move to 950 is used up by
        // starting the drag, and scrolling counts from there.
        Assert.True(Math.Abs(content.anchoredPosition.y - before - 50) < 0.01f, $"content moved from {before} to {content.anchoredPosition.y}");
    }

    [Fact]
    public void A_trigger_emptied_by_removing_its_listener_lets_clicks_reach_the_parent_and_a_listener_added_again_fires_once()
    {
        using var t = new TestHost();
        var seen = new List<string>();
        var canvas = UIScene.RootCanvas();
        var parent = UIScene.Image("parent", canvas.transform, 540, 960, 400, 400);
        parent.gameObject.AddComponent<EventTrigger>().AddListener(EventTriggerType.PointerClick, _ => seen.Add("parent"));
        var child = UIScene.Image("child", parent.transform, 200, 200, 200, 200);
        var trigger = child.gameObject.AddComponent<EventTrigger>();
        // Kept in a variable because RemoveListener has to be given the same delegate that was
        // added; a second lambda with the same body would be a different one.
        Action<BaseEventData> onClick = _ => seen.Add("child");

        trigger.AddListener(EventTriggerType.PointerClick, onClick);
        t.Pointer.Tap(child);
        // The component stays on the child but has no entries left, so it must no longer count as
        // a click handler; otherwise the second tap would end here instead of reaching "parent".
        trigger.RemoveListener(EventTriggerType.PointerClick, onClick);
        t.Pointer.Tap(child);
        trigger.AddListener(EventTriggerType.PointerClick, onClick);
        t.Pointer.Tap(child);

        Assert.Equal(new[] { "child", "parent", "child" }, seen);
    }

    [Fact]
    public void Pointer_data_reads_on_one_line()
    {
        using var t = new TestHost();
        var canvas = UIScene.RootCanvas();
        // The recorder gives the card a press handler, which the "press card" part needs. Its Log
        // must be set even though nobody reads it, or the notices would hit a null list.
        UIScene.Image("card", canvas.transform, 300, 300, 200, 200).gameObject.AddComponent<NoticeRecorder>().Log = new();

        // No release follows, so the pointer data still holds the pressed object when it is turned
        // into text.
        t.Host.Input.PointerDown(300, 310);
        t.Step();
        var text = EventSystem.current.GetPointerEventData()!.ToString();

        Assert.DoesNotContain('\n', text);
        Assert.Contains("(300.00, 310.00)", text);
        Assert.Contains("press card", text);
        Assert.Contains("raycast card", text);
    }
}
