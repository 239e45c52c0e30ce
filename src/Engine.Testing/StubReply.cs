namespace MergeDeck.Engine.Testing;

/// <summary>How a <see cref="StubServer"/> treats one request.</summary>
public enum StubAction
{
    /// <summary>Answers with the reply's status, headers and body.</summary>
    Answer,
    /// <summary>Never answers: the client's own time-out (or the stub's disposal) ends the exchange.</summary>
    Hang,
    /// <summary>Closes the connection at once without a reply.</summary>
    Drop,
    /// <summary>Keeps the request until <see cref="StubServer.ReleaseHeld"/>; frames run on meanwhile.</summary>
    Hold,
    /// <summary>Streams a body of filler bytes (<see cref="StubReply.StreamLength"/>, or without end) until the client stops reading.</summary>
    Stream,
}

/// <summary>One answer of a <see cref="StubServer"/>.</summary>
public sealed record StubReply(int Status, string Body, string ContentType = "application/json", StubAction Action = StubAction.Answer)
{
    public IReadOnlyDictionary<string, string> Headers { get; init; } = new Dictionary<string, string>();

    /// <summary>For <see cref="StubAction.Stream"/>: the body's length, sent as its Content-Length; null streams without end or length.</summary>
    public long? StreamLength { get; init; }

    public static StubReply Ok(string body, string contentType = "application/json") => new(200, body, contentType);
    public static StubReply WithStatus(int status, string body = "", string contentType = "text/plain") => new(status, body, contentType);
    public static StubReply Hang { get; } = new(0, "", Action: StubAction.Hang);
    public static StubReply Drop { get; } = new(0, "", Action: StubAction.Drop);
    /// <summary>A 200 whose body of <paramref name="length"/> filler bytes is written as the client reads it.</summary>
    public static StubReply Streamed(long length) => new(200, "", "text/plain", StubAction.Stream) { StreamLength = length };
    /// <summary>A 200 with no length whose body never ends.</summary>
    public static StubReply Endless { get; } = new(200, "", "text/plain", StubAction.Stream);
    /// <summary>Held until released, then answered with <paramref name="then"/>.</summary>
    public static StubReply HoldThen(StubReply then) => then with { Action = StubAction.Hold };

    internal string Reason => Status switch
    {
        200 => "OK", 201 => "Created", 204 => "No Content", 400 => "Bad Request", 401 => "Unauthorized",
        403 => "Forbidden", 404 => "Not Found", 408 => "Request Timeout", 429 => "Too Many Requests",
        500 => "Internal Server Error", 502 => "Bad Gateway", 503 => "Service Unavailable",
        _ => "Status",
    };
}

/// <summary>A request as the stub received it.</summary>
public sealed record StubRequest(string Method, string Path, IReadOnlyDictionary<string, string> Headers, byte[] Body)
{
    public string BodyText => System.Text.Encoding.UTF8.GetString(Body);
}
