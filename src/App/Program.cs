using MergeDeck.App.CommandLine;

namespace MergeDeck.App;

public static class Program
{
    public static int Main(string[] args)
    {
        AppOptions options;
        try { options = CommandLineParser.Parse(args); }
        catch (CommandLineException e)
        {
            Console.Error.WriteLine($"MergeDeck: {e.Message}");
            Console.Error.WriteLine();
            Console.Error.WriteLine(CommandLineParser.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(CommandLineParser.Usage);
            return 0;
        }
        return new AppRunner(options, Console.Out, Console.Error).Run();
    }
}
