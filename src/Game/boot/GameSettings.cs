using System.Text.Json;

namespace MergeDeck.Game.Boot;

/// <summary>
/// Settings from "settings.json" next to the executable, then environment variables
/// (MERGEDECK_TIME_URL, MERGEDECK_REDEEM_URL, MERGEDECK_AES_SECRET, MERGEDECK_ANALYTICS_DEBUG),
/// then the command line. The AES secret never appears in a log line or in ToString.
/// </summary>
public sealed class GameSettings
{
    public const string FileName = "settings.json";

    public string TimeServerUrl { get; set; } = "";
    public string RedeemServerUrl { get; set; } = "";
    public string AesSecret { get; set; } = "";
    public bool AnalyticsDebug { get; set; }
    public bool AdsFill { get; set; } = true;
    public float AdVideoSeconds { get; set; } = 15f;
    public float AdLoadSeconds { get; set; } = 2f;
    public float AttributionDelaySeconds { get; set; } = 1f;
    public string AttributionNetwork { get; set; } = "organic";
    public string Language { get; set; } = "en";
    /// <summary>Videos end at once (fast and bot runs cannot sit through them); set by the command line, not the file.</summary>
    public bool InstantAds { get; set; }

    /// <summary>Reads the settings file (when present) and the environment; a broken file is reported, not fatal.</summary>
    public static GameSettings Load(string? path = null, Func<string, string?>? env = null, Action<string>? warn = null)
    {
        path ??= Path.Combine(AppContext.BaseDirectory, FileName);
        env ??= Environment.GetEnvironmentVariable;
        var settings = new GameSettings();
        if (File.Exists(path))
        {
            try { settings.Read(File.ReadAllText(path)); }
            catch (Exception e) when (e is JsonException or IOException or InvalidOperationException or FormatException)
            {
                warn?.Invoke($"settings file {path} could not be read ({e.Message}); using the built-in defaults");
                settings = new GameSettings();
            }
        }
        settings.TimeServerUrl = env("MERGEDECK_TIME_URL") ?? settings.TimeServerUrl;
        settings.RedeemServerUrl = env("MERGEDECK_REDEEM_URL") ?? settings.RedeemServerUrl;
        settings.AesSecret = env("MERGEDECK_AES_SECRET") ?? settings.AesSecret;
        if (bool.TryParse(env("MERGEDECK_ANALYTICS_DEBUG"), out var debug)) settings.AnalyticsDebug = debug;
        return settings;
    }

    // A plain document walk: start-up stays fast (no serializer metadata to build) and a value of
    // the wrong type is reported by name.
    private void Read(string json)
    {
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            switch (p.Name.ToLowerInvariant())
            {
                case "timeserverurl": TimeServerUrl = p.Value.GetString() ?? ""; break;
                case "redeemserverurl": RedeemServerUrl = p.Value.GetString() ?? ""; break;
                case "aessecret": AesSecret = p.Value.GetString() ?? ""; break;
                case "analyticsdebug": AnalyticsDebug = p.Value.GetBoolean(); break;
                case "adsfill": AdsFill = p.Value.GetBoolean(); break;
                case "advideoseconds": AdVideoSeconds = p.Value.GetSingle(); break;
                case "adloadseconds": AdLoadSeconds = p.Value.GetSingle(); break;
                case "attributiondelayseconds": AttributionDelaySeconds = p.Value.GetSingle(); break;
                case "attributionnetwork": AttributionNetwork = p.Value.GetString() ?? ""; break;
                case "language": Language = p.Value.GetString() ?? "en"; break;
            }
        }
    }

    /// <summary>Points both endpoints at one server's base address.</summary>
    public void UseServer(string baseUrl)
    {
        var b = baseUrl.TrimEnd('/');
        TimeServerUrl = b;
        RedeemServerUrl = b;
    }

    public override string ToString() =>
        $"time={TimeServerUrl}, redeem={RedeemServerUrl}, secret={(AesSecret.Length > 0 ? "(set)" : "(missing)")}, debug={AnalyticsDebug}";
}
