/*
 * Looks up EngineHost.Current on every call, so lines go to whichever host is current at that
 * moment.
 */
namespace MergeDeck.Engine;

/// <summary>The current host's log.</summary>
public static class Log
{
    public static void Info(string text) => EngineHost.Current.Log.Info(text);
    public static void Error(string text) => EngineHost.Current.Log.Error(text);
    public static void Exception(Exception e, string where) => EngineHost.Current.Log.Exception(e, where);
}
