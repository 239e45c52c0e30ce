/*
 * Interpolates linearly between keys: the constructor sorts them by x into a new array, and
 * Evaluate relies on that order to stop at the first key at or beyond t.
 */
namespace MergeDeck.Game.Fx;

/// <summary>A curve through keys (time, value), straight between keys and flat beyond the ends.</summary>
internal sealed class AnimCurve
{
    private readonly Vector2[] _keys;

    public AnimCurve(params Vector2[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("a curve needs at least one key", nameof(keys));
        _keys = keys.OrderBy(k => k.x).ToArray();
    }

    /// <summary>From (0, 0) to (1, 1).</summary>
    public static AnimCurve Linear() => new(new Vector2(0, 0), new Vector2(1, 1));

    public float Evaluate(float t)
    {
        var k = _keys;
        if (t <= k[0].x) return k[0].y;
        for (int i = 1; i < k.Length; i++)
        {
            if (t > k[i].x) continue;
            float span = k[i].x - k[i - 1].x;
            // Keys (0, 0) and (2, 10) with t = 0.5 give 0 + 10 * (0.5 / 2) = 2.5.
            return span <= 0 ? k[i].y : k[i - 1].y + (k[i].y - k[i - 1].y) * ((t - k[i - 1].x) / span);
        }
        return k[^1].y;
    }
}
