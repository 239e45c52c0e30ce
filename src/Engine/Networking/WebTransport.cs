using System.Buffers;
using System.Net;
using System.Net.Http.Headers;

namespace MergeDeck.Engine;

/// <summary>
/// Runs requests off the loop: HTTP over one shared client, file paths and file:// URLs from disk.
/// Never throws; every failure becomes an outcome with an error text.
/// </summary>
internal static class WebTransport
{
    public const string TimeoutText = "Request timeout";
    public const string AbortText = "Request aborted";

    /// <summary>
    /// The most a reply body may hold. The game's largest real reply, the cash configuration, is a few
    /// kilobytes; a longer reply is a failed request, read no further, so no server can fill the memory.
    /// </summary>
    public const int MaxReplyBytes = 1024 * 1024;

    public static readonly string TooLargeText = $"the reply is larger than {MaxReplyBytes / 1024} KiB; it was not read";

    private static readonly HttpClient s_client = new(new SocketsHttpHandler
    {
        // Recycle connections now and then so a changed DNS entry is picked up on a long run.
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        AutomaticDecompression = DecompressionMethods.All,
    })
    {
        Timeout = Timeout.InfiniteTimeSpan, // each request carries its own time-out
    };

    public static async Task<WebOutcome> SendAsync(WebRequest request, CancellationToken ct)
    {
        try
        {
            if (TryGetLocalPath(request.url, out var path)) return await ReadFileAsync(request, path, ct).ConfigureAwait(false);
            using var message = BuildMessage(request);
            using var response = await s_client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, ct).ConfigureAwait(false);
            var outcome = new WebOutcome { ResponseCode = (int)response.StatusCode, Headers = CollectHeaders(response) };
            try
            {
                if (await ReadCappedAsync(response.Content, ct).ConfigureAwait(false) is not { } body)
                {
                    outcome.Result = WebRequestResult.DataProcessingError;
                    outcome.Error = TooLargeText;
                    return outcome;
                }
                outcome.Body = body;
            }
            catch (Exception e) when (e is HttpRequestException or IOException)
            {
                outcome.Result = WebRequestResult.DataProcessingError;
                outcome.Error = $"reply body could not be read: {e.Message}";
                return outcome;
            }
            if ((int)response.StatusCode >= 400)
            {
                outcome.Result = WebRequestResult.ProtocolError;
                outcome.Error = $"HTTP/{response.Version.Major}.{response.Version.Minor} {(int)response.StatusCode} {response.ReasonPhrase}".TrimEnd();
            }
            else outcome.Result = WebRequestResult.Success;
            return outcome;
        }
        catch (OperationCanceledException) when (ct.IsCancellationRequested)
        {
            return WebOutcome.Failed(TimeoutText);
        }
        catch (HttpRequestException e)
        {
            return WebOutcome.Failed(e.HttpRequestError switch
            {
                HttpRequestError.NameResolutionError => "Cannot resolve destination host",
                HttpRequestError.ConnectionError => "Cannot connect to destination host",
                HttpRequestError.SecureConnectionError => "Unable to complete SSL connection",
                _ => e.Message,
            });
        }
        catch (Exception e) when (e is IOException or FormatException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            return WebOutcome.Failed(e.Message);
        }
    }

    /// <summary>The body, or null when it is longer than <see cref="MaxReplyBytes"/> (said up front or found while reading).</summary>
    private static async Task<byte[]?> ReadCappedAsync(HttpContent content, CancellationToken ct)
    {
        long? declared = content.Headers.ContentLength;
        if (declared > MaxReplyBytes) return null;
        await using var stream = await content.ReadAsStreamAsync(ct).ConfigureAwait(false);
        using var body = new MemoryStream(declared is long n ? (int)n : 4096);
        var chunk = ArrayPool<byte>.Shared.Rent(16 * 1024);
        try
        {
            int read;
            while ((read = await stream.ReadAsync(chunk, ct).ConfigureAwait(false)) > 0)
            {
                if (body.Length + read > MaxReplyBytes) return null;
                body.Write(chunk, 0, read);
            }
        }
        finally { ArrayPool<byte>.Shared.Return(chunk); }
        return body.ToArray();
    }

    /// <summary>True for file:// URLs and plain paths (anything that is not an http(s) or other URL).</summary>
    internal static bool TryGetLocalPath(string url, out string path)
    {
        path = "";
        if (url.StartsWith("http://", StringComparison.OrdinalIgnoreCase) || url.StartsWith("https://", StringComparison.OrdinalIgnoreCase)) return false;
        if (Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            if (!uri.IsFile) return false; // another scheme: the HTTP client reports it as unsupported
            path = uri.LocalPath;
            return true;
        }
        path = Path.GetFullPath(url);
        return true;
    }

    /// <summary>Reads a local file at once; its completion still reaches the caller inside a later frame.</summary>
    internal static WebOutcome ReadFile(WebRequest request, string path)
    {
        if (request.method != WebRequest.MethodGet) return WebOutcome.Failed($"{request.method} is not possible on a file; files can only be read");
        try { return new WebOutcome { Result = WebRequestResult.Success, ResponseCode = 200, Body = File.ReadAllBytes(path) }; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return WebOutcome.Failed($"Cannot read file: {e.Message}"); }
    }

    private static async Task<WebOutcome> ReadFileAsync(WebRequest request, string path, CancellationToken ct)
    {
        if (request.method != WebRequest.MethodGet) return WebOutcome.Failed($"{request.method} is not possible on a file; files can only be read");
        try
        {
            var bytes = await File.ReadAllBytesAsync(path, ct).ConfigureAwait(false);
            // A successful read reports 200, so callers that check the status treat files like served pages.
            return new WebOutcome { Result = WebRequestResult.Success, ResponseCode = 200, Body = bytes };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return WebOutcome.Failed($"Cannot read file: {e.Message}");
        }
    }

    private static HttpRequestMessage BuildMessage(WebRequest request)
    {
        var message = new HttpRequestMessage(new HttpMethod(request.method), request.url);
        if (request.Body != null)
        {
            var content = new ByteArrayContent(request.Body);
            if (!string.IsNullOrEmpty(request.ContentType)) content.Headers.ContentType = MediaTypeHeaderValue.Parse(request.ContentType);
            message.Content = content;
        }
        foreach (var (name, value) in request.Headers)
        {
            if (message.Headers.TryAddWithoutValidation(name, value)) continue;
            // Content headers (Content-Type and the like) live on the body; without a body they have no meaning.
            if (message.Content == null) continue;
            message.Content.Headers.Remove(name);
            message.Content.Headers.TryAddWithoutValidation(name, value);
        }
        return message;
    }

    private static Dictionary<string, string> CollectHeaders(HttpResponseMessage response)
    {
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var h in response.Headers) headers[h.Key] = string.Join(", ", h.Value);
        foreach (var h in response.Content.Headers) headers[h.Key] = string.Join(", ", h.Value);
        return headers;
    }
}
