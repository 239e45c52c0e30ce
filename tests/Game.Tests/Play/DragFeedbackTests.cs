/*
 * Follows a drag frame by frame in a headless host, before and after the finger lifts. The first
 * test plays a booted game with raw pointer events, because the session's own drag helpers also
 * let go and would leave no moment to look at the lights. The others build a lone drop zone and a
 * small canvas by hand, to check the light switch and the lines the drag logger writes.
 */
using MergeDeck.Engine.EventSystems;
using MergeDeck.Engine.UI;
using MergeDeck.Game.Play;

namespace MergeDeck.Game.Tests.Play;

/// <summary>What a drag shows and logs while the finger is still down.</summary>
public class DragFeedbackTests
{
    /// <summary>
    /// The result is in stack order, so index n tells whether the light of stack n is on.
    /// </summary>
    private static bool[] Lights(GameSession s) => s.Game.CardStacks
        .Select(st => st.m_DropZone!.GetComponent<DropZone>()!.lightImage!.gameObject.activeSelf).ToArray();

    /// <summary>
    /// Moves in eight steps with a frame after each, so the game sees the pointer on the way.
    /// Counting from 1 skips the start point and makes the last step land exactly on the target (8
    /// / 8f = 1).
    /// </summary>
    private static void MoveTo(GameSession s, Vector2 from, Vector2 to)
    {
        for (int i = 1; i <= 8; i++)
        {
            var p = Vector2.Lerp(from, to, i / 8f);
            s.Host.Input.PointerMove(p.x, p.y);
            s.T.Step();
        }
    }

    [Fact]
    public void Only_the_stack_under_a_dragged_card_lights_up_the_light_follows_the_card_and_goes_out_on_release()
    {
        using var s = new GameSession("{\"0\":[3],\"1\":[],\"2\":[],\"3\":[]}");
        var start = TestPointer.CanvasPointOf(s.Current.gameObject);
        var over1 = TestPointer.CanvasPointOf(s.Game.CardStacks[1].gameObject);
        var over0 = TestPointer.CanvasPointOf(s.Game.CardStacks[0].gameObject);
        Assert.Equal(new[] { false, false, false, false }, Lights(s));

        s.Host.Input.PointerDown(start.x, start.y);
        s.T.Step();
        MoveTo(s, start, over1);
        Assert.Equal(new[] { false, true, false, false }, Lights(s)); // an empty stack: its start place lights
        MoveTo(s, over1, over0);
        Assert.Equal(new[] { true, false, false, false }, Lights(s)); // a stack with cards: its top card lights
        s.Host.Input.PointerUp(over0.x, over0.y);
        s.T.Step();
        Assert.Equal(new[] { false, false, false, false }, Lights(s));
        s.Settle();
        // Stack 0 began with one card, so two cards show that the release was taken as a drop.
        Assert.Equal(2, s.Levels(0).Length);
    }

    [Fact]
    public void A_drop_zone_without_a_light_ignores_being_lit()
    {
        using var t = new TestHost();
        var zone = new GameObject("Zone").AddComponent<DropZone>();
        // No light is set yet, so this call passes simply by not throwing.
        zone.SetLight(true);
        var light = GameObject.CreateUI("Light", null).AddComponent<Image>();
        zone.lightImage = light;
        zone.SetLight(false);
        Assert.False(light.gameObject.activeSelf);
        zone.SetLight(true);
        Assert.True(light.gameObject.activeSelf);
    }

    [Fact]
    public void The_drag_logger_writes_one_line_a_notice_naming_its_object_and_first_what_lies_under_the_pointer()
    {
        using var t = new TestHost();
        var canvas = GameObject.CreateUI("Canvas", null);
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<GraphicRaycaster>();
        var panel = GameObject.CreateUI("Panel", canvas.transform);
        ((RectTransform)panel.transform).sizeDelta = new Vector2(400, 400);
        panel.AddComponent<Image>();
        panel.AddComponent<DragBehaviour>();
        t.Step();

        t.Pointer.DragAt(new Vector2(540, 960), new Vector2(600, 1000), 4);
        t.Pointer.TapAt(new Vector2(540, 960));
        // Keeps only the logger's own lines, as the host's log may hold others.
        var lines = t.Host.Log.Lines.Select(l => l.Text).Where(l => l.StartsWith("DragUI.")).ToList();
        Assert.Equal("DragUI.OnBeginDrag under pointer : Panel", lines[0]);
        Assert.StartsWith("DragUI.OnBeginDrag : ", lines[1]);
        Assert.Contains(lines, l => l.StartsWith("DragUI.OnDrag : "));
        // Cuts each line to the name of its notice, so "DragUI.OnDrag : ..." becomes "OnDrag".
        // Distinct folds the repeated drag notices into one, which leaves the order in which the
        // kinds first appear. The first line is skipped because it names what lies under the
        // pointer and has another form.
        Assert.Equal(new[] { "OnBeginDrag", "OnDrag", "OnEndDrag", "OnPointerClick" },
            lines.Skip(1).Select(l => l.Split(' ')[0]["DragUI.".Length..]).Distinct());
        Assert.All(lines.Skip(1), l => Assert.EndsWith(", this : Panel", l));
    }
}
