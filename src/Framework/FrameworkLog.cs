using MergeDeck.Engine;

namespace MergeDeck.Framework;

/// <summary>Framework log lines go to the current host's engine log (the console when there is no host).</summary>
internal static class FrameworkLog
{
    public static void Info(string message)
    {
        if (EngineHost.TryGetCurrent(out var host))
            host.Log.Info(message);
        else
            Console.WriteLine(message);
    }

    public static void Error(string message)
    {
        if (EngineHost.TryGetCurrent(out var host))
            host.Log.Error(message);
        else
            Console.Error.WriteLine(message);
    }
}
