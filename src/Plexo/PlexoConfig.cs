using System.Text.Json;

namespace MergeDeck.PlexoSdk;

/// <summary>
/// The SDK's own configuration: the ad network and its unit ids, read from "plexo_config.json" in the
/// packaged data folder (built-in values when there is none). An app may look at or change the text
/// through <see cref="configLoader"/> before the SDK uses it.
/// </summary>
public static class PlexoConfig
{
    public const string FileName = "plexo_config.json";

    internal const string BuiltIn =
        "{\"network\":\"PlexoSim\",\"rewardedUnit\":\"sim-rewarded-01\",\"interstitialUnit\":\"sim-interstitial-01\",\"bannerUnit\":\"sim-banner-01\"}";

    private sealed class Slot { public Func<string, string>? Loader; }

    private static readonly HostLocal<Slot> s_slot = new(() => new Slot());

    /// <summary>Given the configuration text the SDK read, returns the text to use; called once, when the ads start.</summary>
    public static Func<string, string>? configLoader
    {
        get => s_slot.Value.Loader;
        set => s_slot.Value.Loader = value;
    }

    private static readonly JsonSerializerOptions s_json = new() { PropertyNameCaseInsensitive = true, ReadCommentHandling = JsonCommentHandling.Skip };

    /// <summary>
    /// Builds the parser's metadata for the ad units ahead of need (on a worker at start-up), so the
    /// first read parses at once. It touches no host and no file.
    /// </summary>
    public static void Warm() => JsonSerializer.Deserialize<PlexoAdUnits>(BuiltIn, s_json);

    /// <summary>Reads the file, passes it through the loader and parses it; any fault falls back to the built-in units.</summary>
    internal static PlexoAdUnits Read()
    {
        var log = EngineHost.Current.Log;
        string text = BuiltIn;
        var path = Path.Combine(Application.streamingAssetsPath, FileName);
        try { if (File.Exists(path)) text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Plexo: {path} could not be read ({e.Message}); using the built-in ad units");
        }
        if (configLoader is { } loader)
        {
            try { text = loader(text) ?? text; }
            catch (Exception e) { log.Exception(e, "Plexo configLoader"); }
        }
        try { return JsonSerializer.Deserialize<PlexoAdUnits>(text, s_json) ?? new PlexoAdUnits(); }
        catch (JsonException e)
        {
            log.Error($"Plexo: the ad configuration is not valid JSON ({e.Message}); using the built-in ad units");
            return new PlexoAdUnits();
        }
    }
}
