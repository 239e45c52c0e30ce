/*
 * Checks the test tools themselves: the stub web server, the stepping of frames and the simulated
 * pointer. The web tests start a request, step the host and expect the reply within that step,
 * unless the stub holds it back. The pointer test builds a small canvas, taps buttons and compares
 * the recorded clicks. Timing is counted in frames, so the results do not hang on how fast the
 * machine is.
 */
using MergeDeck.Engine.Tests.UI;
using MergeDeck.Engine.UI;

namespace MergeDeck.Engine.Tests.Testing;

/// <summary>The testing layer's promises: game time waits for replies on their way, held replies do not block, taps find what a player would.</summary>
public class TestingLayerTests
{
    [Fact]
    public void A_reply_on_its_way_has_arrived_by_the_next_frame_whatever_the_machine_load()
    {
        using var t = new TestHost();
        var stub = t.Serve(StubReply.Ok("first"));
        var one = WebRequest.Get(stub.Url + "/a");
        one.SendWebRequest();
        t.Step();
        // A frame count of 1 shows that the single step waited for the reply instead of running
        // extra frames.
        Assert.Equal(("first", 1), (one.downloadHandler.text, t.Host.Time.frameCount));

        // A second exchange after the first: no state of the first holds it up or answers it.
        stub.Reply = StubReply.WithStatus(503, "busy");
        var two = WebRequest.Get(stub.Url + "/b");
        two.SendWebRequest();
        t.Step();
        Assert.Equal((WebRequestResult.ProtocolError, 503L), (two.result, two.responseCode));
        Assert.Equal(new[] { "/a", "/b" }, stub.Requests.Select(r => r.Path));
    }

    [Fact]
    public void A_held_reply_lets_frames_run_until_it_is_released()
    {
        using var t = new TestHost();
        var stub = t.Serve(StubReply.HoldThen(StubReply.Ok("late")));
        var request = WebRequest.Get(stub.Url);
        request.SendWebRequest();
        // Thirty frames pass with the request still open, so a held reply must not make Step wait.
        t.Step(30);
        Assert.False(request.isDone);

        // The reply is swapped before the release, yet the held request still gets "late": it
        // keeps the reply that was set when it came in, and only the next request sees "now".
        stub.Reply = StubReply.Ok("now");
        stub.ReleaseHeld();
        t.Step();
        Assert.Equal("late", request.downloadHandler.text);
        var next = WebRequest.Get(stub.Url);
        next.SendWebRequest();
        t.Step();
        Assert.Equal("now", next.downloadHandler.text);
    }

    [Fact]
    public void A_tap_clicks_a_shown_button_and_refuses_one_that_is_covered_or_hidden()
    {
        using var t = new TestHost();
        var canvas = UIScene.RootCanvas();
        var clicks = new List<string>();
        var ok = UIScene.Button("Ok", canvas.transform, 540, 900, 300, 120, clicks);
        var covered = UIScene.Button("Covered", canvas.transform, 540, 400, 300, 120, clicks);
        // The curtain sits at the same 540, 400 point as the covered button, is larger (500 x 300
        // against 300 x 120) and is added later, so it lies on top.
        UIScene.Image("Curtain", canvas.transform, 540, 400, 500, 300);
        t.Step();

        t.Pointer.Tap(ok);
        Assert.Equal(new[] { "Ok" }, clicks);

        var cover = Assert.Throws<TestHostException>(() => t.Pointer.Tap(covered));
        Assert.Contains("would land on canvas/Curtain", cover.Message);

        ok.gameObject.SetActive(false);
        var hidden = Assert.Throws<TestHostException>(() => t.Pointer.Tap(ok));
        Assert.Contains("canvas/Ok is not shown", hidden.Message);
        // Neither refused tap may reach its button, so the list still holds only the first click.
        Assert.Equal(new[] { "Ok" }, clicks);
    }
}
