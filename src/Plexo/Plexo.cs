namespace MergeDeck.PlexoSdk;

/// <summary>
/// The analytics side of the ads and analytics SDK: install attribution, device and app identity,
/// the event log and the debug switch. One instance per engine host; callbacks arrive on the loop.
/// </summary>
public sealed class Plexo
{
    public const string EventLogFile = "plexo_events.jsonl";
    public const string DeviceIdFile = "plexo_device.id";

    private static readonly HostLocal<Plexo> s_instance = new(() => new Plexo());
    private Action<AttributionInfo>? _attributionListener;
    private AttributionInfo? _attribution;
    private StaticInfo? _static;
    private bool _attributionScheduled;
    private EventLogWriter? _events;

    public static Plexo instance => s_instance.Value;

    public PlexoSettings Settings { get; private set; } = new();

    /// <summary>True once the embedding code has given the settings for this run.</summary>
    public bool IsConfigured { get; private set; }

    /// <summary>The debug switch; SDKs built on this one write diagnostics only while it is on.</summary>
    public bool IsDebug => Settings.Debug;

    /// <summary>The debug switch of the current host's SDK; off when there is no host or SDK yet.</summary>
    public static bool DebugEnabled => s_instance.ValueOrNull?.IsDebug ?? false;

    /// <summary>Sets up the SDK for this run and schedules the attribution report.</summary>
    public void Configure(PlexoSettings settings)
    {
        IsConfigured = true;
        Settings = settings;
        ScheduleAttribution();
    }

    /// <summary>Called once attribution is known (at once when it already is), on the loop.</summary>
    public void SetAttributionInfoListener(Action<AttributionInfo> listener)
    {
        _attributionListener = listener;
        if (_attribution != null) EngineHost.Current.Context.Post(_ => listener(_attribution), null);
        else ScheduleAttribution();
    }

    private void ScheduleAttribution()
    {
        if (_attributionScheduled) return;
        _attributionScheduled = true;
        Attribute().Forget();
    }

    private async Task Attribute()
    {
        await Awaitable.DelaySeconds(Settings.AttributionDelaySeconds, ignoreTimeScale: true);
        _attribution = new AttributionInfo { network = Settings.AttributionNetwork };
        Log("plexo_attribution", new Dictionary<string, string> { ["network"] = _attribution.network });
        _attributionListener?.Invoke(_attribution);
    }

    /// <summary>Identity of the app and device; the device id is made once and kept in the data folder.</summary>
    public StaticInfo GetStaticInfo() => _static ??= new StaticInfo
    {
        gameName = Settings.GameName,
        pn = Settings.PackageName,
        deviceid = DeviceId(),
        idfa = "",
    };

    private static string DeviceId()
    {
        var path = Path.Combine(Application.persistentDataPath, DeviceIdFile);
        try
        {
            if (File.Exists(path))
            {
                var kept = File.ReadAllText(path).Trim();
                if (Guid.TryParse(kept, out _)) return kept;
            }
            var made = Guid.NewGuid().ToString("D");
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, made);
            return made;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineHost.Current.Log.Error($"Plexo: the device id could not be kept ({e.Message}); using one for this run");
            return Guid.NewGuid().ToString("D");
        }
    }

    /// <summary>
    /// Adds one analytics event as a JSON line to the event log in the data folder; the line is
    /// written off the loop's thread (see <see cref="FlushEvents"/>). The parameters are read before
    /// this returns, so the caller may reuse the dictionary.
    /// </summary>
    public void Log(string eventName, Dictionary<string, string>? param) => Events().Add(eventName, WallClock.UtcNow, param);

    /// <summary>Writes the events logged so far to the file before returning.</summary>
    public void FlushEvents() => _events?.Flush();

    private EventLogWriter Events()
    {
        if (_events != null) return _events;
        var host = EngineHost.Current;
        _events = new EventLogWriter(Path.Combine(Application.persistentDataPath, EventLogFile), Settings.EventLogMaxBytes, host.Log);
        host.App.quitting += _events.Quit;
        return _events;
    }
}
