namespace MergeDeck.Engine;

/// <summary>The current host's screen in pixels.</summary>
public static class Screen
{
    public static int width => EngineHost.Current.Screen.width;
    public static int height => EngineHost.Current.Screen.height;
    /// <summary>Canvas units shown beyond each side of the reference canvas; 0 in a portrait window.</summary>
    public static float sideWidth => EngineHost.Current.Screen.SideWidth;
}
