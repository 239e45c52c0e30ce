/*
 * Checks how the review console is switched on, configured and given its operators. Servers are
 * started in-process through RunningServer, with settings changed by a callback before the start,
 * and the assertions look at the resulting addresses or at the exception that stopped the start.
 * The password command is different: it is run as a child process through RunHostAsync, because
 * its exit code and its two output streams are what is being tested.
 */
using System.Diagnostics;
using System.Net;
using MergeDeck.Server.ReviewConsole.Accounts;
using MergeDeck.Server.Settings;
using MergeDeck.Server.Tests.Support;

namespace MergeDeck.Server.Tests.ReviewConsole;

public sealed class ConsoleSettingsTests
{
    [Fact]
    public async Task The_console_is_off_unless_its_port_is_set_and_then_listens_on_loopback_apart_from_the_game()
    {
        // The first server gets no console settings and is disposed at the end of this block,
        // before the second one starts.
        await using (var off = await RunningServer.StartAsync())
        {
            Assert.Null(off.Server.ConsoleUrl);
            Assert.Equal(HttpStatusCode.NotFound, (await off.Http.GetAsync("/signin")).StatusCode);
            Assert.Equal(HttpStatusCode.OK, (await off.Http.GetAsync("/healthz")).StatusCode);
        }
        await using var on = await RunningServer.StartAsync(Operators.Console);
        var console = new Uri(on.Server.ConsoleUrl!);
        Assert.Equal("127.0.0.1", console.Host);
        // BaseUrl and ConsoleUrl come from the same running server, so different ports mean two
        // separate listeners.
        Assert.NotEqual(new Uri(on.Server.BaseUrl).Port, console.Port);
        // The game's address serves no page of the console.
        Assert.Equal(HttpStatusCode.NotFound, (await on.Http.GetAsync("/signin")).StatusCode);
        Assert.Equal(HttpStatusCode.NotFound, (await on.Http.GetAsync("/export.csv")).StatusCode);
    }

    /// <summary>
    /// A row holds a label, a change to otherwise valid settings and a piece of the expected
    /// message. The label goes to the test's unused first parameter and just tells the cases apart
    /// in the test report.
    /// </summary>
    public static TheoryData<string, Action<ServerOptions>, string> Refusals => new()
    {
        { "a password in place of its hash", o => o.ConsoleOperators!["alice"] = "alice-correct-horse", "ConsoleOperators:alice is not a password hash" },
        { "a name with a space", o => o.ConsoleOperators!["al ice"] = OperatorPasswords.Hash("x-long-password"), "is not an operator name" },
        { "the game's port", o => (o.Port, o.ConsolePort) = (5999, 5999), "ConsolePort must differ from Port" },
        { "a host name", o => o.ConsoleHost = "console.example", "ConsoleHost must be an IP address" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task A_console_setting_that_cannot_serve_stops_the_start_naming_the_setting_and_never_its_value(string _, Action<ServerOptions> change, string message)
    {
        var error = await Assert.ThrowsAsync<ServerSettingsException>(() => RunningServer.StartAsync(o =>
        {
            // The valid settings go in first: the rows index into ConsoleOperators, which must
            // exist by then, and the row's change must be the last word.
            Operators.Console(o);
            change(o);
        }));
        Assert.Contains(message, error.Message);
        Assert.DoesNotContain("correct-horse", error.Message);
    }

    [Fact]
    public async Task The_hash_password_command_reads_the_password_from_standard_input_only()
    {
        // The line break ends the password without belonging to it, since the hash verifies
        // against the text without it.
        var (code, output, errors) = await RunHostAsync(["hash-password"], "a long enough password\n");
        Assert.Equal(0, code);
        var hash = output.Trim();
        Assert.True(OperatorPasswords.Verify(hash, "a long enough password"));
        Assert.False(OperatorPasswords.Verify(hash, "another password"));
        Assert.Contains("RedeemServer:ConsoleOperators:<name>", errors);
        Assert.DoesNotContain("a long enough password", output + errors);

        // Exit codes tell the outcomes apart: 0 for a hash, 2 for wrong usage, 1 for a password
        // that is refused.
        var (fromArgs, argsOutput, argsErrors) = await RunHostAsync(["hash-password", "a long enough password"], "");
        Assert.Equal(2, fromArgs);
        Assert.Equal("", argsOutput);
        Assert.Contains("takes no password on the command line", argsErrors);

        var (tooShort, _, shortErrors) = await RunHostAsync(["hash-password"], "short\n");
        Assert.Equal(1, tooShort);
        Assert.Contains("shorter than 10 characters", shortErrors);
    }

    private static async Task<(int Code, string Output, string Errors)> RunHostAsync(string[] args, string input)
    {
        // Prefers the dotnet host named by DOTNET_HOST_PATH; if that is unset or empty, "dotnet"
        // is looked up on the path.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet")
        {
            RedirectStandardInput = true, RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "MergeDeck.Server.dll"));
        foreach (var arg in args) start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        await process.StandardInput.WriteAsync(input);
        // Closing the stream signals end of input, so a command that reads on gets an end instead
        // of waiting forever.
        process.StandardInput.Close();
        // Both reads start before the wait for exit. A child that fills a redirected pipe nobody
        // reads would block, and the wait would never end.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        await process.WaitForExitAsync();
        return (process.ExitCode, await output, await errors);
    }
}
