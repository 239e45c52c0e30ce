using System.Security.Cryptography;
using System.Text;
using MergeDeck.Server.Redeem;

namespace MergeDeck.Server.Wire;

/// <summary>
/// A decrypted redeem body, read once per request: its hash (the key of replay safety) and the request it
/// holds, or why it holds none.
/// </summary>
internal sealed class SubmitBody
{
    private SubmitBody(string json)
    {
        Hash = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(json)));
        try
        {
            Request = RedeemRequest.Parse(json);
        }
        catch (JsonShapeException e)
        {
            ShapeError = e.Message;
        }
    }

    public string Hash { get; }

    public RedeemRequest? Request { get; }

    public string? ShapeError { get; }

    /// <summary>The body of this request, reading and decrypting it on first use; null once a rejection has been answered.</summary>
    public static async Task<SubmitBody?> GetOrReadAsync(HttpContext context, EncryptedExchange exchange)
    {
        if (context.Features.Get<SubmitBody>() is { } read) return read;
        var (json, rejection) = await exchange.ReadAsync(context);
        if (rejection is not null)
        {
            await rejection.ToResult().ExecuteAsync(context);
            return null;
        }
        var body = new SubmitBody(json!);
        context.Features.Set(body);
        return body;
    }
}
