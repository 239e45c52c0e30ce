namespace MergeDeck.Engine.Tweening;

/// <summary>
/// Builds the waypoints of punches and shakes: offsets from the start value, each reached over its own
/// segment, the last one back at zero so the object ends where it began.
/// </summary>
internal static class PunchShakePath
{
    /// <summary>Swings along <paramref name="punch"/> and back, weaker each time; elasticity scales the back swings.</summary>
    public static void Punch(TweenerCore c, Vector3 punch, float duration, int vibrato, float elasticity)
    {
        elasticity = Math.Clamp(elasticity, 0f, 1f);
        int count = Math.Max(2, (int)(vibrato * duration));
        c.EnsurePathCapacity(count);
        float strength = punch.magnitude;
        float decay = strength / count;
        for (int i = 0; i < count; i++)
        {
            Vector3 to;
            if (i == count - 1) to = Vector3.zero;
            else if (i == 0) to = punch;
            else if (i % 2 != 0) to = -ClampMagnitude(punch, strength * elasticity);
            else to = ClampMagnitude(punch, strength);
            c.Waypoints[i] = to;
            strength -= decay;
        }
        Spread(c, duration, growing: true);
    }

    /// <summary>
    /// Jumps around the start inside an ellipse of <paramref name="strength"/> (x, y); each jump turns
    /// about half a circle give or take <paramref name="randomness"/> degrees, fading out when asked.
    /// </summary>
    public static void Shake(TweenerCore c, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut, System.Random random)
    {
        int count = Math.Max(2, (int)(vibrato * duration));
        c.EnsurePathCapacity(count);
        randomness = Math.Clamp(randomness, 0f, 180f);
        float angle = (float)(random.NextDouble() * 360.0);
        for (int i = 0; i < count; i++)
        {
            if (i == count - 1) { c.Waypoints[i] = Vector3.zero; break; }
            if (i > 0) angle = angle - 180f + (float)(random.NextDouble() * 2.0 - 1.0) * randomness;
            float fade = fadeOut ? 1f - (float)i / count : 1f;
            float rad = angle * Mathf.Deg2Rad;
            c.Waypoints[i] = new Vector3(MathF.Cos(rad) * strength.x * fade, MathF.Sin(rad) * strength.y * fade,
                strength.z * fade * (i % 2 == 0 ? 1f : -1f));
        }
        Spread(c, duration, growing: fadeOut);
    }

    /// <summary>Splits the duration over the segments: equally, or later (weaker) swings taking longer.</summary>
    private static void Spread(TweenerCore c, float duration, bool growing)
    {
        int n = c.WaypointCount;
        float sum = 0f;
        for (int i = 0; i < n; i++)
        {
            float d = growing ? (i + 1f) / n : 1f;
            c.SegmentDurations[i] = d;
            sum += d;
        }
        for (int i = 0; i < n; i++) c.SegmentDurations[i] = sum > 0f ? c.SegmentDurations[i] * duration / sum : 0f;
    }

    private static Vector3 ClampMagnitude(Vector3 v, float max)
    {
        float m = v.magnitude;
        return m > max && m > 0f ? v * (max / m) : v;
    }
}
