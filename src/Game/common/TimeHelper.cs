using System.Text.Json;

namespace MergeDeck.Game.Common;

/// <summary>
/// The game's clock. Stored timestamps are local-scale seconds (seconds since 1970-01-01 00:00 of the
/// device's wall clock); the server time is Unix seconds, fetched once and then advanced with the
/// engine's real-time clock so that changing the device clock cannot move it.
/// </summary>
internal static class TimeHelper
{
    public const long SEC_DAY = 86400;
    public const long SEC_H = 3600;
    public const long SEC_M = 60;

    private static readonly DateTime _time = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);

    // The server-time cache lives for one run of one host.
    private sealed class ServerClock { public long Start, Delay; public string Url = "http://127.0.0.1:0/timestamp"; }
    private static readonly HostLocal<ServerClock> s_server = new(() => new ServerClock());

    public static long GameStartStamp { get => s_server.Value.Start; private set => s_server.Value.Start = value; }
    public static long DelayLoadTimes { get => s_server.Value.Delay; private set => s_server.Value.Delay = value; }

    /// <summary>Address of the time endpoint (its path is "/timestamp"); set from the settings at boot.</summary>
    public static string TimeUrl { get => s_server.Value.Url; set => s_server.Value.Url = value; }

    // Inside a host its (settable) wall clock; a plain program or unit test gets the system's.
    private static readonly IWallClock s_processClock = new SystemWallClock();
    private static IWallClock Clock => EngineHost.TryGetCurrent(out var host) ? host.WallClock : s_processClock;

    private static DateTime LocalNow
    {
        get
        {
            var clock = Clock;
            return DateTime.SpecifyKind(TimeZoneInfo.ConvertTimeFromUtc(clock.UtcNow, clock.Zone), DateTimeKind.Unspecified);
        }
    }

    private static DateTime UtcNow => DateTime.SpecifyKind(Clock.UtcNow, DateTimeKind.Unspecified);

    public static long GetTimeStamp(bool tenBits) => GetLocalTimeStamp(tenBits);
    public static long GetLocalTimeStamp(bool tenBits) => Units(LocalNow - _time, tenBits);
    public static long GetLocalDayZero(bool tenBits) => Units(LocalNow.Date - _time, tenBits);
    public static long GetLocalNextDayZero(bool tenBits) => Units(LocalNow.Date.AddDays(1) - _time, tenBits);
    public static long GetUtcTimeStamp(bool tenBits) => Units(UtcNow - _time, tenBits);
    public static long GetUtcDayZero(bool tenBits) => Units(UtcNow.Date - _time, tenBits);
    public static long GetUtcNextDayZero(bool tenBits) => Units(UtcNow.Date.AddDays(1) - _time, tenBits);
    public static long GetUtcDayZero(DateTime now, bool tenBits) => Units(now.Date - _time, tenBits);
    public static long DateToTimeStamp(DateTime dateTime, bool tenBits) => Units(dateTime - _time, tenBits);

    /// <summary>The local date-time at which Unix time 0 fell on this device.</summary>
    public static DateTime GetStartTimeStamp(bool tenBits = true) =>
        DateTime.SpecifyKind(TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(_time, DateTimeKind.Utc), Clock.Zone), DateTimeKind.Unspecified);

    /// <summary>
    /// Local-scale midnight of the local day on which a Unix second falls. The offset is the one in
    /// force at the epoch, so a daylight-saving shift at that date is not applied.
    /// </summary>
    public static long TimeStampToLocalZeroTimeStamp(long unixSecTimeStamp) =>
        GetUtcDayZero(GetStartTimeStamp().AddSeconds(unixSecTimeStamp), true);

    public static double SToHour(long msTime) => msTime / 3600.0;

    /// <summary>A duration text such as "1d 1h 1m", "1h", "1h 1m 1s" or "59m 59s" (one second is taken off first).</summary>
    public static string FormatSec(long sec)
    {
        long s = sec - 1;
        if (s > SEC_DAY)
        {
            long d = s / SEC_DAY, h = s % SEC_DAY / SEC_H, m = s % SEC_H / SEC_M;
            return h == 0 && m == 0 ? $"{d}d" : $"{d}d {h}h {m}m";
        }
        if (s > SEC_H)
        {
            long h = s / SEC_H, r = s % SEC_H;
            return r < 60 ? $"{h}h" : $"{h}h {r / 60}m {r % 60}s";
        }
        return $"{s / 60}m {s % 60}s";
    }

    /// <summary>Real seconds a time request may take before it counts as failed.</summary>
    public const int RequestTimeoutSeconds = 5;

    /// <summary>
    /// The current server time. After one good reply it answers at once from the real-time clock;
    /// until then each call asks the endpoint and polls every 500 ms, for at most
    /// <see cref="RequestTimeoutSeconds"/>. A failure is one log line and a result marked not loaded.
    /// </summary>
    [System.Runtime.CompilerServices.AsyncMethodBuilder(typeof(LoopTaskMethodBuilder<>))]
    public static async ValueTask<ServerTimeData> LodingServerTime()
    {
        if (GameStartStamp != 0)
            return new ServerTimeData(true, GameStartStamp + (long)Time.realtimeSinceStartup - DelayLoadTimes);

        using var request = WebRequest.Get(TimeUrl);
        request.timeout = RequestTimeoutSeconds;
        _ = request.SendWebRequest(); // polled below, as the time service does
        while (!request.isDone && string.IsNullOrEmpty(request.error)) await Awaitable.Delay(500);
        if (!string.IsNullOrEmpty(request.error) || !request.isDone)
        {
            Log.Info($"the server time could not be fetched from {TimeUrl} ({request.error ?? "no reply"})");
            return new ServerTimeData(false, 0);
        }

        DelayLoadTimes = (long)Time.realtimeSinceStartup;
        JsonTime? reply;
        try { reply = JsonSerializer.Deserialize<JsonTime>(request.downloadHandler.text); }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException)
        {
            Log.Info($"the server time from {TimeUrl} could not be read ({e.Message})");
            return new ServerTimeData(false, 0);
        }
        GameStartStamp = (long)((reply?.timestamp ?? 0) * 0.001);
        return new ServerTimeData(true, GameStartStamp);
    }

    private static long Units(TimeSpan span, bool tenBits) =>
        (long)Math.Round(tenBits ? span.TotalSeconds : span.TotalMilliseconds, MidpointRounding.ToEven);
}
