/*
 * Checks how GameSettings.Load reads a settings file: what it warns about, which defaults it falls
 * back to and how it names the place the AES secret came from. Both tests go through the Load
 * helper, which writes the JSON to a temporary file, passes a lookup function in place of the
 * environment and gathers the warnings with the file's path replaced by FILE.
 */
using MergeDeck.Game.Boot;

namespace MergeDeck.Game.Tests.Boot;

public class GameSettingsTests
{
    /// <summary>
    /// Without an env argument the lookup answers null for every name, so variables set on the
    /// machine running the tests cannot change the result.
    /// </summary>
    private static (GameSettings settings, List<string> warnings) Load(string json, Func<string, string?>? env = null)
    {
        using var folder = new TempFolder();
        var path = folder.File("settings.json");
        File.WriteAllText(path, json);
        var warnings = new List<string>();
        var settings = GameSettings.Load(path, env ?? (_ => null), warnings.Add);
        return (settings, warnings.Select(w => w.Replace(path, "FILE")).ToList());
    }

    [Theory]
    [InlineData("""{"AesSecret": 1234, "Language": "zh"}""", "FILE: \"AesSecret\" should be a string in quotes, not a JSON number; using the default (none)")]
    [InlineData("""{"AdsFill": "yes", "Language": "zh"}""", "FILE: \"AdsFill\" should be true or false, not a JSON string; using the default (true)")]
    [InlineData("""{"AdVideoSeconds": [], "Language": "zh"}""", "FILE: \"AdVideoSeconds\" should be a number of seconds, not a JSON array; using the default (15)")]
    public void A_bad_member_is_one_line_naming_it_and_the_rest_still_count(string json, string warning)
    {
        var (settings, warnings) = Load(json);
        Assert.Equal([$"settings file {warning}"], warnings);
        // Language stands after the bad member and "zh" differs from the default "en", so this
        // fails if loading stops at the bad member.
        Assert.Equal("zh", settings.Language);
    }

    [Fact]
    public void The_keys_source_is_named_wherever_it_came_from()
    {
        var (fromFile, _) = Load("""{"AesSecret": "MergeDeckLocal16"}""");
        Assert.EndsWith("settings.json", fromFile.AesSecretSource);
        Assert.Null(fromFile.AesSecretProblem());
        var (broken, _) = Load("""{"AesSecret": 7}""");
        Assert.Equal("is missing", broken.AesSecretProblem());
        Assert.Contains("its \"AesSecret\" member is not a string", broken.AesSecretSource);
        // The file holds a well-formed secret of 16 characters, yet the five letters from the
        // environment win and are reported as a problem; there is no falling back to the file.
        var (fromEnv, _) = Load("""{"AesSecret": "MergeDeckLocal16"}""", n => n == "MERGEDECK_AES_SECRET" ? "short" : null);
        Assert.Equal("the environment variable MERGEDECK_AES_SECRET", fromEnv.AesSecretSource);
        Assert.Equal("is not 16 ASCII letters or digits", fromEnv.AesSecretProblem());
        var (notJson, warnings) = Load("{ \"Language\": ");
        Assert.Equal("en", notJson.Language);
        Assert.StartsWith("settings file FILE could not be read", Assert.Single(warnings));
    }
}
