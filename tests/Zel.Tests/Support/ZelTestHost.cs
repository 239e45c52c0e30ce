using System.Text.Json;
using MergeDeck.Zel;
using MergeDeck.PlexoSdk;

namespace MergeDeck.Zel.Tests.Support;

/// <summary>
/// A headless host with the SDK component placed as the game places it, a recording UI interface and
/// recording host functions, pointed at one redeem server address.
/// </summary>
public sealed class ZelTestHost : IDisposable
{
    public ZelTestHost(string serverUrl, bool debug = true, string secret = ZelTestServer.Secret)
    {
        T = new TestHost();
        // Attribution is not part of these tests; it is pushed far beyond any test's time.
        Plexo.instance.Configure(new PlexoSettings { Debug = debug, AttributionDelaySeconds = 100_000 });
        ZelSdk.UseServer(serverUrl, secret);
        Sdk = new GameObject("ZelSdk").AddComponent<ZelSdk>();
        UI.SuccessCount = () => Opened.Count;
        ZelSdk.SetZelUIInterface(UI);
        ZelSdk.SetShowAdDelegate(e => Ads.Add(e));
        ZelSdk.SetNopopAnimDelegate((c, v) => Nopops.Add((c, v)));
    }

    public TestHost T { get; }
    public EngineHost Host => T.Host;
    public ZelSdk Sdk { get; }
    public RecordingUI UI { get; } = new();
    public List<ZelConfig> Opened { get; } = new();
    public List<string> Failed { get; } = new();
    public List<string> Ads { get; } = new();
    public List<(string Currency, int Value)> Nopops { get; } = new();

    public string CachePath => Path.Combine(T.DataPath, ZelConfigManager.FileName);

    public static InitInfo Identity => new("mergedeck", "android", "com.mergedeck.game", "device-1", "", "organic");

    public void Init() => ZelSdk.Init(Identity, c => Opened.Add(c), m => Failed.Add(m));

    /// <summary>Starts the SDK and steps until it has opened or closed.</summary>
    public ZelStatus InitAndSettle(int maxFrames = 3000)
    {
        Init();
        Settle(maxFrames);
        return ZelSdk.zelStatus;
    }

    public void Settle(int maxFrames = 3000) =>
        Assert.True(T.RunUntil(() => ZelSdk.zelStatus is ZelStatus.ZEL_OPEN or ZelStatus.ZEL_CLOSE, maxFrames),
            "the SDK neither opened nor closed:\n" + LogText);

    public void WriteCache(string json)
    {
        Directory.CreateDirectory(T.DataPath);
        File.WriteAllText(CachePath, json);
    }

    public string LogText => string.Join("\n", Host.Log.Lines.Select(l => l.Text));

    /// <summary>The analytics events sent through the ads and analytics SDK, as (name, parameters).</summary>
    public List<(string Name, Dictionary<string, string> Params)> AnalyticsEvents()
    {
        Plexo.instance.FlushEvents();
        var path = Path.Combine(T.DataPath, Plexo.EventLogFile);
        if (!File.Exists(path)) return new();
        return File.ReadAllLines(path).Select(line =>
        {
            using var doc = JsonDocument.Parse(line);
            var p = doc.RootElement.GetProperty("params").EnumerateObject().ToDictionary(m => m.Name, m => m.Value.GetString()!);
            return (doc.RootElement.GetProperty("event").GetString()!, p);
        }).ToList();
    }

    public void Dispose() => T.Dispose();
}
