namespace MergeDeck.Game.Common;

/// <summary>The top containers move 50 units down on screens taller than 2:1.</summary>
public static class ScreenFitHelper
{
    private static Vector2? _fitY2;

    public static Vector2 FitY_2 => _fitY2 ??= Compute(Screen.width, Screen.height);

    internal static Vector2 Compute(int width, int height)
    {
        float aspect = height / (float)width;
        return aspect > 2.0f ? new Vector2(0, -50) : Vector2.zero;
    }

    internal static void Reset() => _fitY2 = null;
}
