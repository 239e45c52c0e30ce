using System.Text;
using MergeDeck.Server.Crypto;

namespace MergeDeck.Server.Wire;

/// <summary>
/// Both ends of the SDK's wire form: the body is Base64 of the AES text of a JSON document, and so is the reply.
/// Rejections are logged with the reason only; bodies hold player e-mails and are never logged.
/// </summary>
internal sealed class EncryptedExchange(AesTextCipher cipher, ILogger<EncryptedExchange> logger)
{
    public async Task<(string? Json, WireRejection? Rejection)> ReadAsync(HttpContext context)
    {
        string body;
        try
        {
            // Bytes that are not UTF-8 read as U+FFFD, which no Base64 text holds: the decryption below refuses them.
            using var reader = new StreamReader(context.Request.Body, Encoding.UTF8);
            body = await reader.ReadToEndAsync(context.RequestAborted);
        }
        catch (BadHttpRequestException e)
        {
            // Too large, too slow (the web server's minimum data rate) or cut off before its announced length.
            return (null, Reject(context, new WireRejection(e.StatusCode, e.StatusCode switch
            {
                StatusCodes.Status413PayloadTooLarge => "body is too large",
                StatusCodes.Status408RequestTimeout => "body did not arrive in time",
                _ => "body was cut off",
            })));
        }
        catch (Exception e) when (e is IOException or OperationCanceledException)
        {
            // The client went away mid-body; the answer reaches nobody, but the line says what happened.
            return (null, Reject(context, WireRejection.BadRequest("body was cut off: the client closed the connection")));
        }

        body = body.Trim();
        if (body.Length == 0) return (null, Reject(context, WireRejection.BadRequest("body is empty")));

        if (!cipher.TryDecryptFromBase64(body, out var json, out var failure))
        {
            var message = failure == CipherFailure.NotBase64 ? "body is not Base64 text" : "body does not decrypt with the shared key";
            return (null, Reject(context, WireRejection.BadRequest(message)));
        }
        return (json, null);
    }

    public IResult Reply(string json) =>
        Results.Text(cipher.EncryptToBase64(json), "text/plain", Encoding.UTF8);

    public WireRejection Reject(HttpContext context, WireRejection rejection)
    {
        logger.LogWarning("Rejected {Method} {Path} with {Status}: {Reason}",
            context.Request.Method, context.Request.Path.Value, rejection.StatusCode, rejection.Message);
        return rejection;
    }
}
