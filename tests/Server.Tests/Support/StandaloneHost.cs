using System.Diagnostics;
using System.Text.RegularExpressions;

namespace MergeDeck.Server.Tests.Support;

/// <summary>The standalone server (MergeDeck.Server.dll beside the tests) as a child process under a file limit, its output kept.</summary>
internal sealed partial class StandaloneHost : IDisposable
{
    private readonly Process _process;
    private readonly List<string> _lines = [];

    private StandaloneHost(Process process) => _process = process;

    public IReadOnlyList<string> Lines => _lines;

    /// <summary>Starts it with at most <paramref name="fileLimit"/> open files and these RedeemServer settings from the environment.</summary>
    public static StandaloneHost Start(int fileLimit, IReadOnlyDictionary<string, string> settings)
    {
        var start = new ProcessStartInfo("/bin/sh") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in new[] { "-c", $"ulimit -n {fileLimit} && exec \"$0\" \"$@\"", DotnetHost(), Path.Combine(AppContext.BaseDirectory, "MergeDeck.Server.dll") })
        {
            start.ArgumentList.Add(argument);
        }
        foreach (var (name, value) in settings) start.Environment["MERGEDECK_RedeemServer__" + name] = value;
        return new StandaloneHost(Process.Start(start)!);
    }

    /// <summary>Reads the start's lines until the address and the connection cap are known.</summary>
    public async Task<(Uri Url, int MaxConnections)> ReadStartAsync(CancellationToken cancellationToken)
    {
        Uri? url = null;
        int? cap = null;
        while (url is null || cap is null)
        {
            var line = await _process.StandardOutput.ReadLineAsync(cancellationToken)
                ?? throw new InvalidOperationException("the server ended: " + string.Join("\n", _lines) + await _process.StandardError.ReadToEndAsync(cancellationToken));
            _lines.Add(line);
            if (Listening().Match(line) is { Success: true } listening) url = new Uri(listening.Groups[1].Value);
            if (Cap().Match(line) is { Success: true } holds) cap = int.Parse(holds.Groups[1].Value);
        }
        return (url, cap.Value);
    }

    public bool HasExited => _process.HasExited;

    /// <summary>Stops it as an operator does (SIGTERM) and returns its exit code; the rest of its output joins <see cref="Lines"/>.</summary>
    public async Task<int> StopAsync(CancellationToken cancellationToken)
    {
        using (var kill = Process.Start("kill", ["-TERM", _process.Id.ToString()])) await kill.WaitForExitAsync(cancellationToken);
        var rest = await _process.StandardOutput.ReadToEndAsync(cancellationToken);
        _lines.AddRange(rest.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        await _process.WaitForExitAsync(cancellationToken);
        return _process.ExitCode;
    }

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill();
        _process.Dispose();
    }

    // The CLI names its own executable to the processes it starts; otherwise the one on the PATH.
    private static string DotnetHost() => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    [GeneratedRegex(@"redeem server listening on (\S+),")]
    private static partial Regex Listening();

    [GeneratedRegex(@"Holds at most (\d+) connections")]
    private static partial Regex Cap();
}
