/*
 * Feeds GameSettings.Load small JSON texts and fake environment lookups, and checks both the
 * values it settles on and the warnings it gives. The helper here writes the text to a temporary
 * file and collects the warnings in a list. The tests cover three cases: a bad member, which costs
 * only itself; a file that is not JSON, which leaves the default language; and the environment,
 * whose key wins over the file's.
 */
using MergeDeck.Game.Boot;

namespace MergeDeck.Game.Tests.Boot;

public class GameSettingsTests
{
    /// <summary>
    /// Without env each variable counts as unset, so variables of the machine running the tests do
    /// not reach the result.
    /// </summary>
    private static (GameSettings settings, List<string> warnings) Load(string json, Func<string, string?>? env = null)
    {
        using var folder = new TempFolder();
        var path = folder.File("settings.json");
        File.WriteAllText(path, json);
        var warnings = new List<string>();
        var settings = GameSettings.Load(path, env ?? (_ => null), warnings.Add);
        // The temporary path differs from run to run, so it becomes FILE and warnings can be
        // compared whole.
        return (settings, warnings.Select(w => w.Replace(path, "FILE")).ToList());
    }

    [Theory]
    [InlineData("""{"AesSecret": 1234, "Language": "zh"}""", "FILE: \"AesSecret\" should be a string in quotes, not a JSON number; using the default (none)")]
    [InlineData("""{"AdsFill": "yes", "Language": "zh"}""", "FILE: \"AdsFill\" should be true or false, not a JSON string; using the default (true)")]
    [InlineData("""{"AdVideoSeconds": [], "Language": "zh"}""", "FILE: \"AdVideoSeconds\" should be a number of seconds above 0, at most 600, not a JSON array; using the default (15)")]
    [InlineData("""{"AdVideoSeconds": 1e308, "Language": "zh"}""", "FILE: \"AdVideoSeconds\" should be a number of seconds above 0, at most 600, not 1e308; using the default (15)")]
    [InlineData("""{"AdVideoSeconds": 0, "Language": "zh"}""", "FILE: \"AdVideoSeconds\" should be a number of seconds above 0, at most 600, not 0; using the default (15)")]
    [InlineData("""{"AdLoadSeconds": -5, "Language": "zh"}""", "FILE: \"AdLoadSeconds\" should be a number of seconds from 0 to 60, not -5; using the default (2)")]
    [InlineData("""{"AttributionDelaySeconds": 99999999999, "Language": "zh"}""", "FILE: \"AttributionDelaySeconds\" should be a number of seconds from 0 to 600, not 99999999999; using the default (1)")]
    [InlineData("""{"AttributionDelaySeconds": 1e400, "Language": "zh"}""", "FILE: \"AttributionDelaySeconds\" should be a number of seconds from 0 to 600, not 1e400; using the default (1)")]
    public void A_bad_member_is_one_line_naming_it_and_the_rest_still_count(string json, string warning)
    {
        var (settings, warnings) = Load(json);
        Assert.Equal([$"settings file {warning}"], warnings);
        // The default language is en, so zh shows that reading went on past the bad member.
        Assert.Equal("zh", settings.Language);
    }

    [Fact]
    public void Values_in_range_are_taken_and_an_unreadable_switch_in_the_environment_is_one_line()
    {
        // 0 and 600 are the very ends of their ranges and must be accepted, unlike 0 for
        // AdVideoSeconds, whose range starts above 0.
        var (settings, warnings) = Load("""{"AdVideoSeconds": 30, "AdLoadSeconds": 0, "AttributionDelaySeconds": 600}""",
            n => n == "MERGEDECK_ANALYTICS_DEBUG" ? "yes" : null);
        Assert.Equal((30f, 0f, 600f, false), (settings.AdVideoSeconds, settings.AdLoadSeconds, settings.AttributionDelaySeconds, settings.AnalyticsDebug));
        Assert.Equal(["the environment variable MERGEDECK_ANALYTICS_DEBUG should be true or false, not \"yes\"; it is left out (the analytics debug switch stays off)"], warnings);
    }

    [Fact]
    public void The_keys_source_is_named_wherever_it_came_from()
    {
        var (fromFile, _) = Load("""{"AesSecret": "MergeDeckLocal16"}""");
        Assert.EndsWith("settings.json", fromFile.AesSecretSource);
        Assert.Null(fromFile.AesSecretProblem());
        // A number is not converted to text: the key counts as missing, and the source text tells
        // why.
        var (broken, _) = Load("""{"AesSecret": 7}""");
        Assert.Equal("is missing", broken.AesSecretProblem());
        Assert.Contains("its \"AesSecret\" member is not a string", broken.AesSecretSource);
        // The file's key has the needed 16 characters, yet the five-letter one from the
        // environment is used and reported; there is no falling back.
        var (fromEnv, _) = Load("""{"AesSecret": "MergeDeckLocal16"}""", n => n == "MERGEDECK_AES_SECRET" ? "short" : null);
        Assert.Equal("the environment variable MERGEDECK_AES_SECRET", fromEnv.AesSecretSource);
        Assert.Equal("is not 16 ASCII letters or digits", fromEnv.AesSecretProblem());
        var (notJson, warnings) = Load("{ \"Language\": ");
        Assert.Equal("en", notJson.Language);
        Assert.StartsWith("settings file FILE could not be read", Assert.Single(warnings));
    }
}
