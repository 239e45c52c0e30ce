using System.Text.Json;

namespace MergeDeck.Game.Boot;

/// <summary>
/// Settings from "settings.json" next to the executable, then environment variables
/// (MERGEDECK_TIME_URL, MERGEDECK_REDEEM_URL, MERGEDECK_AES_SECRET, MERGEDECK_ANALYTICS_DEBUG,
/// MERGEDECK_LANGUAGE),
/// then the command line. The AES secret never appears in a log line or in ToString.
/// </summary>
internal sealed class GameSettings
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
    /// <summary>The language was asked for on the command line or in the environment: it wins over the player's last switch.</summary>
    public bool LanguageExplicit { get; set; }
    /// <summary>Videos end at once (fast and bot runs cannot sit through them); set by the command line, not the file.</summary>
    public bool InstantAds { get; set; }
    /// <summary>The game opens on today's daily challenge; set by the command line, not the file.</summary>
    public bool StartDaily { get; set; }
    /// <summary>A replay to play back instead of playing; set by the command line, not the file.</summary>
    public Play.Replay.ReplayRun? Replay { get; set; }

    /// <summary>Where <see cref="AesSecret"/> came from, in words fit for a message (never the value).</summary>
    public string AesSecretSource { get; private set; } = "the built-in settings (which hold none)";

    /// <summary>
    /// Reads the settings file (when present) and the environment. A file that is not JSON is one
    /// warning and the defaults; a member of the wrong type or out of its range is one warning naming
    /// it and the default used, and the others still count.
    /// </summary>
    public static GameSettings Load(string? path = null, Func<string, string?>? env = null, Action<string>? warn = null)
    {
        path ??= Path.Combine(AppContext.BaseDirectory, FileName);
        env ??= Environment.GetEnvironmentVariable;
        var settings = new GameSettings();
        if (File.Exists(path))
        {
            try { settings.Read(File.ReadAllText(path), path, warn); }
            catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
            {
                warn?.Invoke($"settings file {path} could not be read ({e.Message}); using the built-in defaults");
                settings = new GameSettings();
            }
        }
        settings.TimeServerUrl = env("MERGEDECK_TIME_URL") ?? settings.TimeServerUrl;
        settings.RedeemServerUrl = env("MERGEDECK_REDEEM_URL") ?? settings.RedeemServerUrl;
        if (env("MERGEDECK_LANGUAGE") is { } language) { settings.Language = language; settings.LanguageExplicit = true; }
        if (env("MERGEDECK_AES_SECRET") is { } secret)
        {
            settings.AesSecret = secret;
            settings.AesSecretSource = "the environment variable MERGEDECK_AES_SECRET";
        }
        if (env("MERGEDECK_ANALYTICS_DEBUG") is { } debugText)
        {
            if (bool.TryParse(debugText, out var debug)) settings.AnalyticsDebug = debug;
            else warn?.Invoke($"the environment variable MERGEDECK_ANALYTICS_DEBUG should be true or false, not \"{debugText}\"; it is left out (the analytics debug switch stays {(settings.AnalyticsDebug ? "on" : "off")})");
        }
        return settings;
    }

    // A plain document walk: start-up stays fast (no serializer metadata to build) and a value of
    // the wrong type is reported by name.
    private void Read(string json, string path, Action<string>? warn)
    {
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
            throw new JsonException($"the top level is a JSON {doc.RootElement.ValueKind.ToString().ToLowerInvariant()}, not an object");
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            try { Apply(p, path); }
            catch (OutOfRangeException)
            {
                warn?.Invoke($"settings file {path}: \"{p.Name}\" should be {Expected(p.Name)}, not {p.Value.GetRawText()}; using the default ({Default(p.Name)})");
            }
            catch (Exception e) when (e is InvalidOperationException or FormatException)
            {
                warn?.Invoke($"settings file {path}: \"{p.Name}\" should be {Expected(p.Name)}, not a JSON {Kind(p.Value)}; using the default ({Default(p.Name)})");
                if (p.Name.Equals(nameof(AesSecret), StringComparison.OrdinalIgnoreCase))
                    AesSecretSource = $"{path} (its \"{p.Name}\" member is not a string)";
            }
        }
    }

    private void Apply(JsonProperty p, string path)
    {
        switch (p.Name.ToLowerInvariant())
        {
            case "timeserverurl": TimeServerUrl = Text(p.Value); break;
            case "redeemserverurl": RedeemServerUrl = Text(p.Value); break;
            case "aessecret": AesSecret = Text(p.Value); AesSecretSource = path; break;
            case "analyticsdebug": AnalyticsDebug = p.Value.GetBoolean(); break;
            case "adsfill": AdsFill = p.Value.GetBoolean(); break;
            case "advideoseconds": AdVideoSeconds = Seconds(p.Value, MaxVideoSeconds, zeroAllowed: false); break;
            case "adloadseconds": AdLoadSeconds = Seconds(p.Value, MaxLoadSeconds, zeroAllowed: true); break;
            case "attributiondelayseconds": AttributionDelaySeconds = Seconds(p.Value, MaxAttributionSeconds, zeroAllowed: true); break;
            case "attributionnetwork": AttributionNetwork = Text(p.Value); break;
            case "language": Language = Text(p.Value); break;
        }
    }

    // Far past any real ad or attribution: a larger value would only keep a video or the cash layer shut.
    private const int MaxVideoSeconds = 600, MaxLoadSeconds = 60, MaxAttributionSeconds = 600;

    private sealed class OutOfRangeException : Exception;

    private static float Seconds(JsonElement v, int max, bool zeroAllowed)
    {
        if (v.ValueKind != JsonValueKind.Number) throw new InvalidOperationException("not a number");
        if (!v.TryGetDouble(out var s) || s > max || s < 0 || (s == 0 && !zeroAllowed)) throw new OutOfRangeException();
        return (float)s;
    }

    // Only a JSON string is text here: a number where the secret belongs is a mistake, not "123".
    private static string Text(JsonElement v) =>
        v.ValueKind == JsonValueKind.String ? v.GetString()! : throw new InvalidOperationException("not a string");

    private static string Expected(string member) => member.ToLowerInvariant() switch
    {
        "analyticsdebug" or "adsfill" => "true or false",
        "advideoseconds" => $"a number of seconds above 0, at most {MaxVideoSeconds}",
        "adloadseconds" => $"a number of seconds from 0 to {MaxLoadSeconds}",
        "attributiondelayseconds" => $"a number of seconds from 0 to {MaxAttributionSeconds}",
        _ => "a string in quotes",
    };

    private static string Default(string member)
    {
        var d = new GameSettings();
        return member.ToLowerInvariant() switch
        {
            "analyticsdebug" => d.AnalyticsDebug ? "true" : "false",
            "adsfill" => d.AdsFill ? "true" : "false",
            "advideoseconds" => d.AdVideoSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "adloadseconds" => d.AdLoadSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "attributiondelayseconds" => d.AttributionDelaySeconds.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "attributionnetwork" => d.AttributionNetwork,
            "language" => d.Language,
            _ => "none",
        };
    }

    private static string Kind(JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.True or JsonValueKind.False => "boolean",
        _ => v.ValueKind.ToString().ToLowerInvariant(),
    };

    /// <summary>Null when the secret can key the wire cipher; otherwise what is wrong with it.</summary>
    public string? AesSecretProblem() =>
        AesSecret.Length == 0 ? "is missing"
        : AesSecret.Length != 16 || !AesSecret.All(char.IsAsciiLetterOrDigit) ? "is not 16 ASCII letters or digits"
        : null;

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
