namespace MergeDeck.Game.Common;

/// <summary>The top containers move 50 units down on screens taller than 2:1.</summary>
internal static class ScreenFitHelper
{
    private sealed class Fit { public Vector2? Value; }
    private static readonly HostLocal<Fit> s_fit = new(() => new Fit());

    /// <summary>Computed once per run, when first read.</summary>
    public static Vector2 FitY_2 => s_fit.Value.Value ??= Compute(Screen.width, Screen.height);

    internal static Vector2 Compute(int width, int height)
    {
        float aspect = height / (float)width;
        return aspect > 2.0f ? new Vector2(0, -50) : Vector2.zero;
    }
}
