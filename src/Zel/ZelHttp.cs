namespace MergeDeck.Zel;

/// <summary>
/// The exchanges with the redeem server, as steps on a runner component: a step whose runner is
/// destroyed meanwhile ends without calling back. Exactly one of success or fail follows otherwise.
/// </summary>
internal static class ZelHttp
{
    public const int PostTimeoutSeconds = 30;
    public const int GetTimeoutSeconds = 15;
    private const int MaxLoggedReply = 4096;

    internal sealed class Timeouts { public int Post = PostTimeoutSeconds; public int Get = GetTimeoutSeconds; }

    /// <summary>Per host, so a test can shorten them without touching others.</summary>
    internal static readonly HostLocal<Timeouts> s_timeouts = new(() => new Timeouts());

    [System.Runtime.CompilerServices.AsyncMethodBuilder(typeof(LoopTaskMethodBuilder))]

    public static async ValueTask PostJsonWithAes(MonoBehaviour? runner, string url, string jsonBody, string aesSecret,
        ZelBase.SuccessDelegate? success, ZelBase.FailDelegate? fail)
    {
        var encrypted = ZelAes.AesEncryptor_Base64(jsonBody, aesSecret);
        if (encrypted == null)
        {
            Failed(url, "the request could not be encrypted; check the AES secret setting");
            // Answers come in a later frame than the call, even when nothing was sent.
            await Awaitable.NextFrame();
            if (runner is not null && !runner) return;
            fail?.Invoke(0, "the request could not be encrypted");
            return;
        }
        var (ok, code, text) = await Send(runner, url, () => WebRequest.Post(url, encrypted, "text/plain"), s_timeouts.Value.Post);
        if (runner is not null && !runner) return;
        if (!ok)
        {
            fail?.Invoke(code, text);
            return;
        }
        success?.Invoke(ZelAes.AesDecryptor_Base64(text, aesSecret));
    }

    [System.Runtime.CompilerServices.AsyncMethodBuilder(typeof(LoopTaskMethodBuilder))]

    public static async ValueTask Get(MonoBehaviour? runner, string url, ZelBase.SuccessDelegate? success, ZelBase.FailDelegate? fail)
    {
        var (ok, code, text) = await Send(runner, url, () => WebRequest.Get(url), s_timeouts.Value.Get);
        if (runner is not null && !runner) return;
        if (ok) success?.Invoke(text);
        else fail?.Invoke(code, text);
    }

    /// <summary>(true, status, reply text) for a reply below 400; (false, status or 0, error text) otherwise.</summary>
    [System.Runtime.CompilerServices.AsyncMethodBuilder(typeof(LoopTaskMethodBuilder<>))]
    private static async ValueTask<(bool ok, long code, string text)> Send(MonoBehaviour? runner, string url, Func<WebRequest> make, int timeout)
    {
        WebRequest request;
        try { request = make(); }
        catch (ArgumentException e)
        {
            Failed(url, e.Message);
            await Awaitable.NextFrame();
            return (false, 0, e.Message);
        }
        using (request)
        {
            request.timeout = timeout;
            await request.SendWebRequest();
            if (runner is not null && !runner) return (false, 0, "the runner was destroyed");
            if (request.result != WebRequestResult.Success)
            {
                var error = request.error ?? "request failed";
                Failed(url, error);
                return (false, request.responseCode, error);
            }
            var text = request.downloadHandler.text;
            ZelBase.EngineInfo("get response:" + (text.Length <= MaxLoggedReply ? text : text[..MaxLoggedReply] + $"... ({text.Length} characters)"));
            return (true, request.responseCode, text);
        }
    }

    private static void Failed(string url, string error)
    {
        ZelBase.Log(" http request failed with url:" + url);
        ZelBase.Log(error);
    }
}
