namespace MergeDeck.Server.Wire;

/// <summary>Why a request was turned away: its status and the short plain text sent back.</summary>
internal sealed record WireRejection(int StatusCode, string Message)
{
    public static WireRejection BadRequest(string message) => new(StatusCodes.Status400BadRequest, message);

    public IResult ToResult() => Results.Text(Message, "text/plain", System.Text.Encoding.UTF8, StatusCode);
}
