namespace MergeDeck.Engine;

public enum WebRequestResult
{
    InProgress,
    Success,
    /// <summary>No reply: refused, unreachable, timed out or aborted.</summary>
    ConnectionError,
    /// <summary>The server answered with status 400 or above.</summary>
    ProtocolError,
    /// <summary>A reply arrived but could not be taken in.</summary>
    DataProcessingError,
}
