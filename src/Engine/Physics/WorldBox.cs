namespace MergeDeck.Engine;

/// <summary>
/// A box in world units as a centre and two half-extent vectors, so rotation, non-uniform scale and
/// mirroring of the owning transform all carry over. Overlap is a separating-axis test.
/// </summary>
internal readonly struct WorldBox
{
    public readonly Vector2 Center;
    public readonly Vector2 HalfX;
    public readonly Vector2 HalfY;

    public WorldBox(Vector2 center, Vector2 halfX, Vector2 halfY) { Center = center; HalfX = halfX; HalfY = halfY; }

    /// <summary>A box of a local size and offset placed by a transform's world matrix.</summary>
    public static WorldBox FromLocal(in Affine2D localToWorld, Vector2 offset, Vector2 size) => new(
        localToWorld.MultiplyPoint(offset),
        localToWorld.MultiplyVector(new Vector2(size.x * 0.5f, 0)),
        localToWorld.MultiplyVector(new Vector2(0, size.y * 0.5f)));

    /// <summary>A query box around a world point, rotated by <paramref name="angleDegrees"/> (counter-clockwise).</summary>
    public static WorldBox Around(Vector2 center, Vector2 size, float angleDegrees)
    {
        if (angleDegrees == 0f)
            return new(center, new Vector2(MathF.Abs(size.x) * 0.5f, 0), new Vector2(0, MathF.Abs(size.y) * 0.5f));
        float rad = angleDegrees * Mathf.Deg2Rad, cos = MathF.Cos(rad), sin = MathF.Sin(rad);
        float hx = MathF.Abs(size.x) * 0.5f, hy = MathF.Abs(size.y) * 0.5f;
        return new(center, new Vector2(cos * hx, sin * hx), new Vector2(-sin * hy, cos * hy));
    }

    /// <summary>True when the boxes share at least one point (touching edges count).</summary>
    public bool Overlaps(in WorldBox other) =>
        !SeparatedOn(Perp(HalfX), this, other) && !SeparatedOn(Perp(HalfY), this, other) &&
        !SeparatedOn(Perp(other.HalfX), this, other) && !SeparatedOn(Perp(other.HalfY), this, other);

    public Rect Bounds
    {
        get
        {
            float ex = MathF.Abs(HalfX.x) + MathF.Abs(HalfY.x), ey = MathF.Abs(HalfX.y) + MathF.Abs(HalfY.y);
            return new Rect(Center.x - ex, Center.y - ey, ex * 2, ey * 2);
        }
    }

    private static Vector2 Perp(Vector2 v) => new(-v.y, v.x);

    private static float Dot(Vector2 a, Vector2 b) => a.x * b.x + a.y * b.y;

    // A degenerate axis (zero-sized box) projects everything to 0 and never separates, so a
    // zero-sized query behaves as a point test.
    private static bool SeparatedOn(Vector2 axis, in WorldBox a, in WorldBox b)
    {
        float distance = MathF.Abs(Dot(b.Center - a.Center, axis));
        float ra = MathF.Abs(Dot(a.HalfX, axis)) + MathF.Abs(Dot(a.HalfY, axis));
        float rb = MathF.Abs(Dot(b.HalfX, axis)) + MathF.Abs(Dot(b.HalfY, axis));
        return distance > ra + rb;
    }
}
