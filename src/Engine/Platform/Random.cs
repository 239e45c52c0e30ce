/*
 * Forwards to the current host's EngineRandom, so draws made here advance the sequence that
 * InitState restarts.
 */
namespace MergeDeck.Engine;

/// <summary>The current host's seedable random source.</summary>
public static class Random
{
    private static EngineRandom R => EngineHost.Current.Random;

    public static int Range(int minInclusive, int maxExclusive) => R.Range(minInclusive, maxExclusive);
    public static float Range(float min, float max) => R.Range(min, max);
    public static float value => R.value;
    public static void InitState(int seed) => R.InitState(seed);
    public static Vector2 insideUnitCircle
    {
        get
        {
            // The root spreads points evenly by area: a draw of 0.25 gives radius 0.5, which
            // encloses a quarter of the disc.
            float a = R.Range(0f, MathF.PI * 2), r = MathF.Sqrt(R.value);
            return new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
    }
}
