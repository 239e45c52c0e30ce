namespace MergeDeck.Engine;

/// <summary>The current host's keyboard and pointer state.</summary>
public static class Input
{
    public static bool GetKeyDown(KeyCode key) => EngineHost.Current.Input.GetKeyDown(key);
    public static Vector2 mousePosition => EngineHost.Current.Input.PointerPosition;
    public static bool pointerPressed => EngineHost.Current.Input.PointerPressed;
}
