namespace MergeDeck.Engine;

/// <summary>The current host's screen in pixels.</summary>
public static class Screen
{
    public static int width => EngineHost.Current.Screen.width;
    public static int height => EngineHost.Current.Screen.height;
}
