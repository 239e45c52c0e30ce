/*
 * Starts the game's executable from the test's own output folder, waits for it to end, and hands
 * back its exit code and both output streams as text.
 */
using System.Diagnostics;

namespace MergeDeck.App.Tests;

/// <summary>The built game run as a player runs it, in a process of its own: its exit code and what it printed.</summary>
public static class AppProcess
{
    public sealed record Run(int Exit, string Out, string Err)
    {
        /// <summary>
        /// Dropping empty entries keeps the final newline from counting as a line: "a\nb\n" gives
        /// two.
        /// </summary>
        public string[] ErrLines => Err.Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    public static Run Start(IEnumerable<string> args, IReadOnlyDictionary<string, string>? environment = null)
    {
        var exe = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "MergeDeck.exe" : "MergeDeck");
        var start = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) start.Environment[name] = value;
        using var p = Process.Start(start)!;
        // Both reads begin before the wait: a child that fills one pipe while nobody drains it
        // would block and never exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"MergeDeck {string.Join(' ', args)} did not end");
        }
        p.WaitForExit();
        return new Run(p.ExitCode, stdout.GetAwaiter().GetResult(), stderr.GetAwaiter().GetResult());
    }
}
