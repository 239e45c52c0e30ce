using System.Text.Json;

namespace MergeDeck.Zel;

/// <summary>
/// What hosts call: credit and read balances, read the redeem records, submit a redeem request. A
/// redeemed value leaves the balance only once the server has accepted the request.
/// </summary>
public static class ZelApi
{
    public const long RefusedCode = 1;
    public const string RefusedMessage = "review is not pass right now.";
    public const long UnreadableReplyCode = 2;
    public const string UnreadableReplyMessage = "the review reply could not be read";

    private sealed class Request
    {
        public ZelBase.SuccessDelegate? Success;
        public ZelBase.FailDelegate? Fail;
        public ZelItem? Item;
        public MonoBehaviour? Runner;

        /// <summary>Calls back the sender, unless its runner was destroyed meanwhile.</summary>
        public void Answer(string? reviewId, long code, string message)
        {
            if (Runner is not null && !Runner) return;
            if (reviewId != null) Success?.Invoke(reviewId);
            else Fail?.Invoke(code, message);
        }
    }

    private static readonly HostLocal<Request> s_latest = new(() => new Request());
    private static readonly ZelSave s_save = new();

    /// <summary>The functions and item of the latest redeem request.</summary>
    public static ZelBase.SuccessDelegate? apiSuccess => s_latest.Value.Success;
    public static ZelBase.FailDelegate? apiFail => s_latest.Value.Fail;
    public static ZelItem? reviewItem => s_latest.Value.Item;

    // The save keeps no state of its own, so one works before the component exists as well.
    private static ZelSave Save => ZelSdk.instance?.GetZelSave() ?? s_save;

    /// <summary>Credits a pop and writes the preferences to disk at once.</summary>
    public static void CollectCash(string currency, int value)
    {
        Save.AddCash(currency, value);
        PlayerPrefs.Save();
    }

    public static int GetCash(string currency) => Save.GetCash(currency);

    public static List<Dictionary<string, string>> GetReviewID() => Save.GetReviewID();

    /// <summary>The save summary for the configuration's items; null while no configuration is loaded.</summary>
    public static OrderedDictionary<string, string>? GetAllSave() =>
        ZelSdk.instance?.GetZelConfig() is { } config ? Save.GetAllAchievement(config.items) : null;

    public static void TryToPlayAd(string eventName) => ZelSdk.instance?.TryToPlayAd(eventName);

    /// <summary>
    /// Submits a redeem request; exactly one of success(reviewId) or fail(code, message) follows: the HTTP
    /// status (0 without a reply) for a failed exchange, 1 for a refusal, 2 for a reply that cannot be read.
    /// </summary>
    public static void SendReview(MonoBehaviour runner, string email, string account, ZelItem item,
        ZelBase.SuccessDelegate? success, ZelBase.FailDelegate? fail)
    {
        // Each request answers with its own functions and item, even if a newer one was sent meanwhile.
        var request = new Request { Success = success, Fail = fail, Item = item, Runner = runner };
        s_latest.Set(request);
        if (item == null)
        {
            FailLater(request, 0, "no item to redeem").Forget();
            return;
        }
        int amount = GetCash(item.currency);
        var summary = GetAllSave();
        var info = ZelSdk.GetInitInfo();
        var body = ZelRedeemBody.Build(item, amount, summary, info, email, account, masked: false);
        // The masked copy is built only when the debug log takes it.
        ZelBase.Log($"{ZelSdk.CASH_URL} : {ZelRedeemBody.Build(item, amount, summary, info, email, account, masked: true)}");
        // The exchange runs without a runner: an accepted redeem must reach the save even when the
        // screen that sent it is gone; only the answer to that screen is then dropped.
        ZelBase.HttpPostJsonWithAes(null, ZelSdk.CASH_URL, body, ZelSdk.AES_SECRET,
            reply => SendReviewSuccess(request, reply), (code, msg) => request.Answer(null, code, msg));
    }

    [System.Runtime.CompilerServices.AsyncMethodBuilder(typeof(LoopTaskMethodBuilder))]

    private static async ValueTask FailLater(Request request, long code, string message)
    {
        await Awaitable.NextFrame();
        request.Answer(null, code, message);
    }

    private static void SendReviewSuccess(Request request, string? reply)
    {
        var item = request.Item!;
        string reviewId;
        long timestamp;
        using (var document = ZelJson.TryParseObject(reply))
        {
            try
            {
                if (document == null) throw new ZelFormatException("the reply is not a JSON object");
                var root = document.RootElement;
                if (!ZelJson.RequiredBool(root, "isSuccess", "$"))
                {
                    request.Answer(null, RefusedCode, RefusedMessage);
                    return;
                }
                var data = ZelJson.Required(root, "data", JsonValueKind.Object, "$");
                reviewId = ZelJson.RequiredString(data, "reviewId", "$.data");
                timestamp = ZelJson.RequiredInteger(data, "timestamp", "$.data");
            }
            catch (Exception e) when (ZelJson.IsUnreadable(e))
            {
                ZelBase.EngineError("ZelApi: the redeem reply could not be read (" + (e is ZelFormatException ? e.Message : "text that can't be read") + "); the balance is unchanged");
                request.Answer(null, UnreadableReplyCode, UnreadableReplyMessage);
                return;
            }
        }
        Save.SubCash(item.currency, item.value).SaveReviewID(item.currency, item.value, reviewId, timestamp);
        PlayerPrefs.Save();
        request.Answer(reviewId, 0, "");
    }
}
