/*
 * Drives drags through the host's input and checks what the elements are told and where they end
 * up. Pointer events are queued with Input and take effect when the host steps, so several queued
 * before one Step are handled together in their order. The first two tests compare the recorded
 * notices; the last one follows a LiftingDraggable from its slot to a DropSlot.
 */
using MergeDeck.Engine.EventSystems;
using MergeDeck.Engine.Tests.UI;
using MergeDeck.Engine.UI;

namespace MergeDeck.Engine.Tests.EventSystems;

public class DragTests
{
    [Fact]
    public void A_drag_begins_past_the_threshold_moves_and_ends_with_a_drop_on_the_target_and_no_click()
    {
        using var t = new TestHost();
        var log = new List<string>();
        var canvas = UIScene.RootCanvas();
        UIScene.Image("card", canvas.transform, 100, 500, 100, 100).gameObject.AddComponent<NoticeRecorder>().Log = log;
        UIScene.Image("stack", canvas.transform, 400, 500, 100, 100).gameObject.AddComponent<NoticeRecorder>().Log = log;

        t.Host.Input.PointerDown(100, 500);
        t.Host.Input.PointerMove(106, 500); // 6 units: not yet a drag
        t.Step();
        Assert.DoesNotContain(log, l => l.Contains("Drag"));
        // 12 units from the press, which is past the threshold. The notice reads Drag@112/6
        // because the delta is counted from the last move at 106, not from the press.
        t.Host.Input.PointerMove(112, 500);
        t.Step();
        t.Host.Input.PointerMove(400, 500);
        t.Host.Input.PointerUp(400, 500);
        t.Step();

        // The last move gives 400 - 112 = 288. The target hears of the drop before the card hears
        // that its drag ended, and no Click follows the Up.
        Assert.Equal(new[]
        {
            "card:Enter", "card:Down", "card:BeginDrag@112", "card:Drag@112/6",
            "card:Exit", "stack:Enter", "card:Drag@400/288", "card:Up", "stack:Drop<card", "card:EndDrag",
        }, log);
    }

    [Fact]
    public void The_drag_threshold_is_settable()
    {
        using var t = new TestHost();
        var log = new List<string>();
        var canvas = UIScene.RootCanvas();
        UIScene.Image("card", canvas.transform, 100, 500, 100, 100).gameObject.AddComponent<NoticeRecorder>().Log = log;
        EventSystem.current.pixelDragThreshold = 30;

        // Moves 25 units, short of the 30 just set, so the release still counts as a click.
        t.Host.Input.PointerDown(100, 500);
        t.Host.Input.PointerMove(100, 525);
        t.Host.Input.PointerUp(100, 525);
        t.Step();

        Assert.Equal(new[] { "card:Enter", "card:Down", "card:Up", "card:Click" }, log);
    }

    [Fact]
    public void An_element_lifted_on_begin_drag_follows_the_pointer_draws_on_top_and_lands_on_the_drop_target_under_it()
    {
        using var t = new TestHost();
        var host = t.Host;
        var canvas = UIScene.RootCanvas();
        var board = UIScene.Rect("board", canvas.transform, 540, 960, 1080, 1920);
        var slot = UIScene.Rect("slot", board, 540, 960, 1080, 1920);
        var card = UIScene.Image("card", slot, 200, 300, 180, 250, Color.red);
        card.gameObject.AddComponent<CanvasGroup>();
        var drag = card.gameObject.AddComponent<LiftingDraggable>();
        var stack = UIScene.Image("stack", board, 700, 300, 200, 300, Color.blue);
        stack.gameObject.AddComponent<DropSlot>();
        UIScene.Image("cover", board, 900, 1500, 100, 100, Color.green); // drawn after the card's old place

        host.Input.PointerDown(200, 300);
        host.Input.PointerMove(220, 300);
        host.Step();
        Assert.Same(board, card.transform.parent);
        Assert.Same(slot, drag.placeHolderParent);
        // The placeholder has taken the card's old place as the slot's first child, while the card
        // itself now hangs under the board.
        Assert.Equal(0, drag.placeHolder!.transform.GetSiblingIndex());
        // The last quad drawn is the red card, so it lies above the green cover, which was created
        // after it.
        Assert.Equal(Color.red, UIScene.Commands(host, DrawKind.Quad)[^1].Color);

        host.Input.PointerMove(700, 320);
        host.Step();
        UIScene.Near(new Vector2(680, 320), card.rectTransform.anchoredPosition); // 20 units behind: the threshold

        host.Input.PointerUp(700, 320);
        host.Step();
        Assert.Same(stack.transform, card.transform.parent);
        // Tests for a destroyed object as well as for null.
        Assert.False(drag.placeHolder);
        Assert.False(card.GetComponent<CanvasGroup>()!.blocksRaycasts);
        // The drop changes the parent but not the place: the card stays at (680, 320) and does not
        // snap to the stack's centre at (700, 300). In world units, measured from the board's
        // centre at 192 to the unit, that is about (0.73, -3.33).
        UIScene.Near(new Vector3((680f - 540) / 192, (320f - 960) / 192, 0), card.transform.position, 1e-4f);
    }
}
