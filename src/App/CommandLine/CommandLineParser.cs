/*
 * Turns the argument list into an AppOptions record in one pass from left to right, then checks
 * the chosen options against each other. Parse starts from the record's defaults and swaps in a
 * changed copy for each option it meets. Most values go through a small checker, which returns
 * something usable or throws CommandLineException with wording for the user. Nothing is kept
 * between calls, and the first mistake ends the parse, so the caller gets a whole record or an
 * exception.
 */
using System.Globalization;

namespace MergeDeck.App.CommandLine;

/// <summary>Reads the command line; every mistake comes back as a message that says what to do instead.</summary>
internal static class CommandLineParser
{
    /// <summary>
    /// Written by hand apart from the switch in Parse and the defaults in AppOptions, so a new
    /// option or changed default must be entered here too.
    /// </summary>
    public const string Usage = """
        Usage: MergeDeck [options]

          --headless          run without a window (fixed 1/60 s steps, as fast as possible)
          --fast              fixed 1/60 s steps as fast as the machine allows (window or headless)
          --timing            print the timing lines at exit (always with --headless and --fast)
          --frames N          stop after N frames
          --seconds S         stop after S seconds of game time
          --screenshot FILE   write a PNG of the last frame to FILE at exit (window mode only)
          --data DIR          data folder (default: the per-user data folder, see README)
          --seed N            fix the random seed so a run can be replayed
          --autoplay          let a simple bot play (prints a summary line at exit)
          --size WxH          window size in pixels (default 540x960)
          --server WHERE      local (default: the embedded server on 127.0.0.1), none, or a URL
          --language en|zh    language of the game (default: the last switch in the game, else the settings file's)
          --daily             open on today's daily challenge (the normal game waits and comes back after it)
          --replay FILE       play back a replay from the data folder's replays (with --headless: as fast as possible)
          --help              show this text
        """;

    public static AppOptions Parse(IReadOnlyList<string> args)
    {
        var o = new AppOptions();
        for (int i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Moves the loop's own index, so the value is used up and not read as an option on the
            // next round: with --frames 600 at i = 0 it returns args[1] and the loop goes on at 2.
            string Value()
            {
                // A next word with two dashes counts as a missing value, so --data --fast fails
                // instead of naming a folder. One dash passes, which lets --seed -5 through.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new CommandLineException($"{arg} needs a value");
                return args[++i];
            }
            // Each arm copies the record built so far, so an option given twice keeps its last
            // value.
            o = arg switch
            {
                "--headless" => o with { Headless = true },
                "--fast" => o with { Fast = true },
                "--timing" => o with { Timing = true },
                "--frames" => o with { Frames = PositiveInt(arg, Value()) },
                "--seconds" => o with { Seconds = PositiveSeconds(arg, Value()) },
                "--screenshot" => o with { Screenshot = PngPath(Value()) },
                "--data" => o with { DataPath = FolderPath(arg, Value()) },
                "--seed" => o with { Seed = AnyInt(arg, Value()) },
                "--autoplay" => o with { Autoplay = true },
                "--size" => Size(o, Value()),
                "--server" => o with { Server = ServerChoice(Value()) },
                "--language" => o with { Language = LanguageChoice(Value()) },
                "--help" or "-h" or "-?" => o with { Help = true },
                "--daily" => o with { Daily = true },
                "--replay" => o with { Replay = Value() },
                _ => throw new CommandLineException(arg.StartsWith('-') ? $"unknown option {arg}" : $"unexpected argument {arg}"),
            };
        }
        // Combinations wait until the loop is over, because the options may come in any order.
        if (o.Headless && o.Screenshot != null)
            throw new CommandLineException("--screenshot needs the window; leave out --headless");
        if (o.Replay != null && (o.Autoplay || o.Daily || o.DataPath != null))
            throw new CommandLineException("--replay plays a recorded game in a data folder of its own; leave out --autoplay, --daily and --data");
        return o;
    }

    private static AppOptions Size(AppOptions o, string v)
    {
        // Exactly two parts must come out, so 1080 and 1x2x3 are refused. NumberStyles.None takes
        // digits alone, without signs or spaces, and both sides must lie within 100 to 8192, ends
        // included.
        var parts = v.Split('x', 'X');
        if (parts.Length == 2 && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h) && w >= 100 && h >= 100 && w <= 8192 && h <= 8192)
            return o with { Width = w, Height = h };
        throw new CommandLineException($"--size takes WIDTHxHEIGHT in pixels, for example 1080x1920, not '{v}'");
    }

    private static string ServerChoice(string v) =>
        v is "local" or "none" || (Uri.TryCreate(v, UriKind.Absolute, out var u) && (u.Scheme == "http" || u.Scheme == "https"))
            ? v : throw new CommandLineException($"--server takes local, none or an http(s) address, not '{v}'");

    private static string LanguageChoice(string v) =>
        v is "en" or "zh" ? v : throw new CommandLineException($"--language takes en or zh, not '{v}'");

    /// <summary>
    /// With digits alone allowed, -5 and 1.5 don't parse; 0 parses but fails n &gt; 0, and a number
    /// beyond int's range fails in TryParse.
    /// </summary>
    private static int PositiveInt(string option, string v) =>
        int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0
            ? n : throw new CommandLineException($"{option} needs a whole number above 0, not '{v}'");

    /// <summary>
    /// Zero and negative numbers are valid here, unlike in PositiveInt.
    /// </summary>
    private static int AnyInt(string option, string v) =>
        int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n)
            ? n : throw new CommandLineException($"{option} needs a whole number, not '{v}'");

    /// <summary>
    /// The invariant culture reads 2.5 alike under every locale. Infinity would parse and pass s
    /// &gt; 0, hence IsFinite; NaN already fails the comparison.
    /// </summary>
    private static double PositiveSeconds(string option, string v) =>
        double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s > 0 && double.IsFinite(s)
            ? s : throw new CommandLineException($"{option} needs a number of seconds above 0, not '{v}'");

    private static string PngPath(string v) =>
        v.EndsWith(".png", StringComparison.OrdinalIgnoreCase) && UsablePath(v)
            ? v : throw new CommandLineException($"--screenshot writes PNG files; give a file name ending in .png, not '{v}'");

    private static string FolderPath(string option, string v) =>
        UsablePath(v) ? v : throw new CommandLineException($"{option} needs a folder's path, not '{v}'");

    // Empty, blank or holding a character no path may hold: the runtime would refuse it with an exception.
    private static bool UsablePath(string v)
    {
        if (string.IsNullOrWhiteSpace(v)) return false;
        try
        {
            // Called only for the exceptions it throws: it works on the text, so the path need not
            // exist.
            _ = Path.GetFullPath(v);
            return true;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException) { return false; }
    }
}
