namespace MergeDeck.Engine;

/// <summary>What the transport learned about one request, handed to the loop in one piece.</summary>
internal sealed class WebOutcome
{
    public WebRequestResult Result;
    public string? Error;
    public long ResponseCode;
    public byte[] Body = Array.Empty<byte>();
    public Dictionary<string, string>? Headers;

    public static WebOutcome Failed(string error, long code = 0) => new() { Result = WebRequestResult.ConnectionError, Error = error, ResponseCode = code };
}
