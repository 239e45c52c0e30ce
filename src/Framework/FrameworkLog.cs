namespace MergeDeck.Framework;

/// <summary>Where the framework writes its own log lines.</summary>
internal static class FrameworkLog
{
    public static void Info(string message) => Console.WriteLine(message);

    public static void Error(string message) => Console.Error.WriteLine(message);
}
