/*
 * Checks how the server settles its day offset at start: a value in code beats the environment
 * variable, which beats the settings file, and an unusable value throws. Both tests hand the
 * resolver a fresh folder and a lambda in place of the process environment, so variables set on
 * the machine play no part.
 */
using MergeDeck.Server.Settings;

namespace MergeDeck.Server.Tests;

public sealed class DayOffsetSettingsTests
{
    private const string Key = "TestKey012345678";

    // file value, environment value, value in code → the offset in use
    [Theory]
    [InlineData(null, null, null, 0)]
    [InlineData(2, null, null, 2)]
    [InlineData(2, "5", null, 5)]
    [InlineData(2, "5", 7, 7)]
    [InlineData(null, " ", null, 0)]
    public void The_offset_comes_from_file_then_environment_then_code(int? inFile, string? inEnvironment, int? inCode, int expected)
    {
        using var folder = new TempFolder();
        // Without a file value the folder stays empty, so those cases cover a missing settings
        // file too.
        if (inFile is int f) File.WriteAllText(folder.File("redeem-server.settings.json"), "{\"RedeemServer\":{\"TimeOffsetDays\":" + f + "}}");
        var options = new ServerOptions { SettingsDirectory = folder.Path, AesSecret = Key, TimeOffsetDays = inCode };

        var settings = ServerSettingsResolver.Resolve(options, name => name == "MERGEDECK_SERVER_DAY_OFFSET" ? inEnvironment : null);

        Assert.Equal(expected, settings.TimeOffsetDays);
    }

    [Theory]
    [InlineData("tomorrow", "MERGEDECK_SERVER_DAY_OFFSET must be an integer")]
    [InlineData("1.5", "MERGEDECK_SERVER_DAY_OFFSET must be an integer")]
    [InlineData("40000", "TimeOffsetDays must be between -36500 and 36500 days")]
    [InlineData("-2147483648", "TimeOffsetDays must be between -36500 and 36500 days")]
    public void An_unusable_offset_stops_the_start_with_a_message_naming_it(string value, string expected)
    {
        using var folder = new TempFolder();
        var options = new ServerOptions { SettingsDirectory = folder.Path, AesSecret = Key };

        // The lambda returns the same text whatever name is asked for. The lowest int still
        // parses, so the range check has to stop it, not the integer check.
        var error = Assert.Throws<ServerSettingsException>(() => ServerSettingsResolver.Resolve(options, _ => value));

        Assert.Contains(expected, error.Message);
    }
}
