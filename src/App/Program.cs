/*
 * Turns the command line into options, then prints the usage or hands over to an AppRunner, whose
 * result becomes the exit code.
 */
using MergeDeck.App.CommandLine;

namespace MergeDeck.App;

internal static class Program
{
    public static async Task<int> Main(string[] args)
    {
        AppOptions options;
        try { options = CommandLineParser.Parse(args); }
        catch (CommandLineException e)
        {
            Console.Error.WriteLine($"MergeDeck: {e.Message}");
            Console.Error.WriteLine();
            Console.Error.WriteLine(CommandLineParser.Usage);
            // Exit code 2 with the usage on stderr; help that was asked for goes to stdout and
            // exits 0.
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(CommandLineParser.Usage);
            return 0;
        }
        return await new AppRunner(options, Console.Out, Console.Error).RunAsync().ConfigureAwait(false);
    }
}
