using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using MergeDeck.PlexoSdk;

namespace MergeDeck.Zel;

/// <summary>
/// The SDK's static utilities: the encrypted exchange, the cache file, logging, the e-mail check and
/// timestamps. Everything but the exchange and the files also works without a running host.
/// </summary>
public static partial class ZelBase
{
    public delegate void SuccessDelegate(string? result);
    public delegate void FailDelegate(long code, string errorMsg);

    public const string LogPrefix = "zel:";
    private const int MaxEmailLength = 254;
    private static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>Posts <paramref name="jsonBody"/> AES-encrypted to <paramref name="url"/> as a step on the runner; the reply arrives decrypted (null when it does not decrypt).</summary>
    public static void HttpPostJsonWithAes(MonoBehaviour? runner, string url, string jsonBody, string aesSecret, SuccessDelegate? success, FailDelegate? fail) =>
        ZelHttp.PostJsonWithAes(runner, url, jsonBody, aesSecret, success, fail).Forget();

    /// <summary>A plain GET as a step on the runner; the reply text arrives as it is.</summary>
    public static void HttpGET(MonoBehaviour? runner, string url, SuccessDelegate? success, FailDelegate? fail) =>
        ZelHttp.Get(runner, url, success, fail).Forget();

    /// <summary>Writes a file of the data folder, replacing it whole (a crash leaves the old or the new text).</summary>
    public static void SaveFile(string filename, string data) => ZelFiles.Save(filename, data);

    /// <summary>The text of a file of the data folder, or null when it does not exist or cannot be read.</summary>
    public static string? LoadFile(string filename) => ZelFiles.Load(filename);

    /// <summary>Writes "zel:" + s to the engine log while the ads and analytics SDK's debug switch is on.</summary>
    public static void Log(string s)
    {
        if (Plexo.DebugEnabled && EngineHost.TryGetCurrent(out var host)) host.Log.Info(LogPrefix + s);
    }

    /// <summary>The same for an interpolated line, which is not even built while the switch is off.</summary>
    public static void Log(ref DebugText s)
    {
        if (s.Enabled) Log(s.ToStringAndClear());
    }

    public static void LogException(string s, Exception e)
    {
        if (!Plexo.DebugEnabled || !EngineHost.TryGetCurrent(out var host)) return;
        host.Log.Info(LogPrefix + s);
        host.Log.Exception(e, LogPrefix + s);
    }

    /// <summary>An engine-log line whatever the debug switch says; dropped when no host runs.</summary>
    internal static void EngineInfo(string text)
    {
        if (EngineHost.TryGetCurrent(out var host)) host.Log.Info(text);
    }

    internal static void EngineError(string text)
    {
        if (EngineHost.TryGetCurrent(out var host)) host.Log.Error(text);
    }

    /// <summary>True when the whole text is an address of the form name@host.tld (or name@[1.2.3.4]).</summary>
    public static bool CheckEmail(string? email)
    {
        if (string.IsNullOrEmpty(email) || email.Length > MaxEmailLength) return false;
        try { return EmailPattern().IsMatch(email); }
        catch (RegexMatchTimeoutException) { return false; }
    }

    // Anchored with \z: "$" would also match before a final line break.
    [GeneratedRegex(@"^([a-zA-Z0-9_\-\.]+)@((\[[0-9]{1,3}\.[0-9]{1,3}\.[0-9]{1,3}\.)|(([a-zA-Z0-9\-]+\.)+))([a-zA-Z]{2,4}|[0-9]{1,3})(\]?)\z",
        RegexOptions.CultureInvariant, matchTimeoutMilliseconds: 200)]
    private static partial Regex EmailPattern();

    /// <summary>
    /// Whole seconds from the epoch as a local clock time to <paramref name="value"/>, both read as plain
    /// clock times: for a UTC value, Unix seconds minus the device's offset. Only differences are used.
    /// </summary>
    public static long ToTimestamp(DateTime value)
    {
        var localEpoch = TimeZoneInfo.ConvertTimeFromUtc(Epoch, ZelClock.Zone);
        return (value.Ticks - localEpoch.Ticks) / TimeSpan.TicksPerSecond;
    }

    /// <summary>The epoch plus <paramref name="timestamp"/> seconds, as a UTC time.</summary>
    public static DateTime FromTimestamp(long timestamp) => Epoch.AddSeconds(timestamp);

    /// <summary>The current Unix seconds by the engine's wall clock.</summary>
    public static long GetTimestamp() => (ZelClock.UtcNow.Ticks - Epoch.Ticks) / TimeSpan.TicksPerSecond;

    public static string GetSystem() => "android";

    /// <summary>The device's current UTC offset in whole hours with its sign, e.g. "+8" or "-5".</summary>
    public static string GetTimeZone()
    {
        var offset = ZelClock.Zone.GetUtcOffset(ZelClock.UtcNow);
        return (offset < TimeSpan.Zero ? "-" : "+") + Math.Abs(offset.Hours).ToString(CultureInfo.InvariantCulture);
    }

    public static string MD5(string ori) =>
        Convert.ToHexStringLower(System.Security.Cryptography.MD5.HashData(Encoding.UTF8.GetBytes(ori ?? "")));

    /// <summary>Cents as decimal text with two fraction digits ("1.50").</summary>
    public static string CentToString(long cent) => (cent / 100m).ToString("0.00", CultureInfo.InvariantCulture);

    public static bool JudgeOp(long ori, string op, long value) => op switch
    {
        "lessThan" => ori <= value,
        "moreThan" => ori >= value,
        "less" => ori < value,
        "more" => ori > value,
        "equal" => ori == value,
        _ => false,
    };

    /// <summary>Places a UI element: local position and size.</summary>
    public static void SetRect(GameObject obj, Vector2 pos, Vector2 widthHeight)
    {
        if (obj?.GetComponent<RectTransform>() is not { } rect) return;
        rect.localPosition = new Vector3(pos.x, pos.y, 0f);
        rect.sizeDelta = widthHeight;
    }
}
