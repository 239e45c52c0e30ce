/*
 * Sends web requests from a test host, mostly to a stub server, and checks the result, error text,
 * status code and body that each ending leaves behind. The usual path is to serve a prepared
 * reply, send, and wait with WaitFor until isDone before reading any of the fields. Abort differs,
 * as it ends the request without a wait. Failed transfers show up in the request's fields; the
 * exceptions expected here are for misuse, a malformed header or a second send.
 */
namespace MergeDeck.Engine.Tests.Networking;

public class WebRequestTests
{
    [Fact]
    public void Get_sends_its_headers_and_resumes_the_awaiting_step_inside_a_frame()
    {
        using var t = new TestHost();
        var server = t.Serve(StubReply.Ok("{\"timestamp\":1700000000999}") with { Headers = new Dictionary<string, string> { ["X-Test"] = "yes" } });
        using var request = WebRequest.Get(server.Url + "/timestamp");
        request.SetRequestHeader("X-Game", "merge");
        // A line break in a value could start another header, so it is refused when set rather
        // than when sent. The request stays usable and is sent below.
        Assert.Throws<ArgumentException>(() => request.SetRequestHeader("X-Bad", "a\r\nInjected: 1"));

        var operation = request.SendWebRequest();
        // The host has not been stepped since the send, so the request must still be open however
        // fast the stub answers.
        Assert.False(request.isDone);
        int resumedFrame = -1, resumedThread = -1;
        // Started without being awaited: it runs as far as its await and returns, leaving the test
        // thread free to run the frames that resume it.
        async Task AwaitIt()
        {
            var done = await operation;
            Assert.Same(request, done);
            resumedFrame = Time.frameCount;
            resumedThread = Environment.CurrentManagedThreadId;
        }
        var step = AwaitIt();
        t.WaitFor(() => request.isDone, "the reply");

        // By the time WaitFor sees isDone, the awaiting code must already have run on, in that
        // same frame and on the test's own thread.
        Assert.True(step.IsCompletedSuccessfully);
        Assert.Equal(t.Host.Time.frameCount, resumedFrame);
        Assert.Equal(Environment.CurrentManagedThreadId, resumedThread);
        Assert.Equal(WebRequestResult.Success, request.result);
        Assert.Null(request.error);
        Assert.Equal(200, request.responseCode);
        Assert.Equal("{\"timestamp\":1700000000999}", request.downloadHandler.text);
        // The server sent this header as X-Test, so the lookup ignores case.
        Assert.Equal("yes", request.GetResponseHeader("x-test"));
        var seen = Assert.Single(server.Requests);
        Assert.Equal(("GET", "/timestamp", "merge"), (seen.Method, seen.Path, seen.Headers["X-Game"]));
    }

    [Fact]
    public void Post_sends_body_content_type_and_headers()
    {
        using var t = new TestHost();
        // The reply is built from the received body, so the echo proves that the body arrived. It
        // also shows that a success status other than 200 counts as Success.
        var server = t.Serve(r => StubReply.WithStatus(201, "echo:" + r.BodyText));
        using var request = WebRequest.Post(server.Url + "/submit", "aGVsbG8gd29ybGQ=", "text/plain");
        request.SetRequestHeader("X-Token", "abc");
        request.timeout = 30;
        request.SendWebRequest();
        t.WaitFor(() => request.isDone, "the reply");

        Assert.Equal(WebRequestResult.Success, request.result);
        Assert.Equal(201, request.responseCode);
        Assert.Equal("echo:aGVsbG8gd29ybGQ=", request.downloadHandler.text);
        var seen = Assert.Single(server.Requests);
        Assert.Equal("POST", seen.Method);
        Assert.Equal("text/plain", seen.Headers["Content-Type"]);
        Assert.Equal("abc", seen.Headers["X-Token"]);
    }

    [Fact]
    public void Status_500_is_a_protocol_error_with_the_status_line_and_the_body_kept()
    {
        using var t = new TestHost();
        var server = t.Serve(StubReply.WithStatus(500, "db down"));
        using var request = WebRequest.Get(server.Url + "/timestamp");
        request.SendWebRequest();
        t.WaitFor(() => request.isDone, "the reply");

        // The server did answer, so the status and body stay readable, unlike a connection error,
        // where responseCode is 0.
        Assert.Equal(WebRequestResult.ProtocolError, request.result);
        Assert.Equal("HTTP/1.1 500 Internal Server Error", request.error);
        Assert.Equal(500, request.responseCode);
        Assert.Equal("db down", request.downloadHandler.text);
    }

    /// <summary>
    /// The two cases need different checks: a stated length can be refused before the body is read,
    /// while a reply without one has to be counted as it arrives.
    /// </summary>
    public static TheoryData<string, StubReply> OverLongReplies => new()
    {
        { "a length of 400 MB said up front", StubReply.Streamed(400L * 1024 * 1024) },
        { "no length and no end", StubReply.Endless },
    };

    [Theory]
    [MemberData(nameof(OverLongReplies))]
    public void A_reply_over_the_size_cap_is_a_failed_request_read_no_further(string kind, StubReply reply)
    {
        using var t = new TestHost();
        var server = t.Serve(reply);
        using var request = WebRequest.Get(server.Url + "/mulitConfig");
        // A backstop for the endless reply: if the cap did not stop the read, the request would
        // time out as a ConnectionError and fail the check on the result.
        request.timeout = 60;
        request.SendWebRequest();
        t.WaitFor(() => request.isDone, "the reply");

        Assert.True(request.result == WebRequestResult.DataProcessingError, kind);
        Assert.Equal("the reply is larger than 1024 KiB; it was not read", request.error);
        Assert.Empty(request.downloadHandler.data);
    }

    [Fact]
    public void A_reply_as_long_as_the_cap_is_read_whole()
    {
        using var t = new TestHost();
        // The cap is inclusive. The refusal text puts it at 1024 KiB, so a reply of exactly
        // 1,048,576 bytes must still succeed.
        var server = t.Serve(StubReply.Streamed(WebTransport.MaxReplyBytes));
        using var request = WebRequest.Get(server.Url + "/mulitConfig");
        request.SendWebRequest();
        t.WaitFor(() => request.isDone, "the reply");

        Assert.Equal(WebRequestResult.Success, request.result);
        Assert.Equal(WebTransport.MaxReplyBytes, request.downloadHandler.data.Length);
    }

    [Fact]
    public void A_server_that_never_answers_times_out_in_real_seconds()
    {
        using var t = new TestHost();
        var server = t.Serve(StubReply.Hang);
        using var request = WebRequest.Get(server.Url + "/mulitConfig");
        request.timeout = 1;
        request.SendWebRequest();
        t.WaitFor(() => request.isDone, "the reply");

        Assert.Equal(WebRequestResult.ConnectionError, request.result);
        Assert.Equal("Request timeout", request.error);
        // No status line ever arrived, so the code stays 0.
        Assert.Equal(0, request.responseCode);
    }

    [Fact]
    public void A_refused_connection_is_a_connection_error()
    {
        using var t = new TestHost();

        using var refused = WebRequest.Get(StubServer.ClosedUrl() + "/timestamp");
        refused.timeout = 10; // should the port be taken again meanwhile, fail instead of waiting forever
        refused.SendWebRequest();
        t.WaitFor(() => refused.isDone, "the refusal");
        Assert.Equal(WebRequestResult.ConnectionError, refused.result);
        Assert.Equal("Cannot connect to destination host", refused.error);
    }

    [Fact]
    public void Abort_ends_a_request_at_once_and_its_late_reply_is_ignored()
    {
        using var t = new TestHost();
        var server = t.Serve(StubReply.Ok("late"));
        var aborted = WebRequest.Get(server.Url + "/slow");
        var operation = aborted.SendWebRequest();
        aborted.Abort();
        // The operation completes without a frame and without a fault, so code awaiting it does
        // not get an exception and has to look at result.
        Assert.True(operation.isDone && operation.Task.IsCompletedSuccessfully);

        // Whatever the transport ends with still reaches the loop; it must not overwrite the abort.
        t.Step(); // the step waits for the transport to finish
        Assert.Equal(("Request aborted", WebRequestResult.ConnectionError), (aborted.error, aborted.result));
        Assert.Equal("", aborted.downloadHandler.text);
        // A request is good for one send, even when that send was aborted.
        Assert.Throws<InvalidOperationException>(() => aborted.SendWebRequest());
    }

    [Fact]
    public void File_urls_and_plain_paths_read_the_file()
    {
        using var t = new TestHost();
        var path = Path.Combine(t.PackagedPath, "Config.db");
        // The zero byte and 0xFF, which is not valid in UTF-8, would not survive a detour through
        // text unnoticed.
        var bytes = new byte[] { 0x53, 0x51, 0x4C, 0x00, 0xFF, 0x01 };
        File.WriteAllBytes(path, bytes);

        foreach (var url in new[] { new Uri(path).AbsoluteUri, path })
        {
            using var request = WebRequest.Get(url);
            request.SendWebRequest();
            t.WaitFor(() => request.isDone, url);
            Assert.Equal(WebRequestResult.Success, request.result);
            Assert.Equal(bytes, request.downloadHandler.data);
        }

        using var missing = WebRequest.Get(path + ".missing");
        missing.SendWebRequest();
        t.WaitFor(() => missing.isDone, "the missing file");
        // A file that cannot be read ends like an unreachable server, as a result and not an
        // exception.
        Assert.Equal(WebRequestResult.ConnectionError, missing.result);
        Assert.StartsWith("Cannot read file", missing.error);
    }
}
