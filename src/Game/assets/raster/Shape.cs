/*
 * Builds the shapes that RasterCanvas fills and erases, each one a distance function paired with a
 * bounding box. The factories capture their numbers in a closure; Grow, Outline, Offset, Union,
 * Intersect and Subtract wrap the closures of existing shapes and work out a matching box, leaving
 * their inputs unchanged. The canvas reads Bounds once to choose the texels to visit, then calls
 * Distance for them, so a long chain of combinations costs more at each texel.
 */
namespace MergeDeck.Game.Assets.Raster;

/// <summary>
/// A 2D shape as a signed distance in texels (negative inside) with the box that holds it. The
/// distance gives anti-aliased edges for free: a texel's coverage is about 0.5 minus its distance.
/// Coordinates are canvas texels, x right, y down.
/// </summary>
internal sealed class Shape
{
    public Shape(Func<float, float, float> distance, Rect bounds)
    {
        Distance = distance;
        Bounds = bounds;
    }

    /// <summary>
    /// RasterCanvas.Fill also skips along a row by about half this value, so a result far above the
    /// true distance would make it jump over texels of the shape.
    /// </summary>
    public Func<float, float, float> Distance { get; }
    /// <summary>
    /// Must enclose the whole shape: the canvas looks only a small margin beyond it, so a box that
    /// is too small cuts the drawing off.
    /// </summary>
    public Rect Bounds { get; }

    public static Shape Rect(float x, float y, float width, float height) => RoundedRect(x, y, width, height, 0);

    public static Shape RoundedRect(float x, float y, float width, float height, float radius)
    {
        float hx = width / 2, hy = height / 2, cx = x + hx, cy = y + hy;
        // A radius above half the shorter side is cut down to it, so a 10 by 6 box has a radius of
        // at most 3.
        float r = MathF.Min(radius, MathF.Min(hx, hy));
        return new((px, py) =>
        {
            // Measures from the box shrunk by r, folded into one quadrant. For a 10 by 6 box with
            // r = 2, the middle of the right edge gives qx = 2, qy = -1 and distance 2 + 0 - 2 =
            // 0; the centre gives qx = -3, qy = -1 and distance 0 - 1 - 2 = -3.
            float qx = MathF.Abs(px - cx) - hx + r, qy = MathF.Abs(py - cy) - hy + r;
            float ox = MathF.Max(qx, 0), oy = MathF.Max(qy, 0);
            return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0) - r;
        }, new Rect(x, y, width, height));
    }

    public static Shape Circle(float cx, float cy, float radius) =>
        new((px, py) =>
        {
            float dx = px - cx, dy = py - cy;
            return MathF.Sqrt(dx * dx + dy * dy) - radius;
        }, new Rect(cx - radius, cy - radius, radius * 2, radius * 2));

    /// <summary>An ellipse; the distance is first-order (exact on the axes, close elsewhere).</summary>
    public static Shape Ellipse(float cx, float cy, float rx, float ry) =>
        new((px, py) =>
        {
            float nx = (px - cx) / rx, ny = (py - cy) / ry;
            float k = MathF.Sqrt(nx * nx + ny * ny);
            // At the centre the divisor below falls to zero, so the depth to the nearest edge is
            // returned directly.
            if (k < 1e-6f) return -MathF.Min(rx, ry);
            float gx = nx / rx, gy = ny / ry;
            // With rx = 4 and ry = 2, a point 6 right of the centre has k = 1.5 and gx = 0.375,
            // giving 0.5 * 1.5 / 0.375 = 2.
            return (k - 1) * k / MathF.Sqrt(gx * gx + gy * gy);
        }, new Rect(cx - rx, cy - ry, rx * 2, ry * 2));

    /// <summary>A line of the given width with round ends.</summary>
    public static Shape Line(float ax, float ay, float bx, float by, float width)
    {
        float h = width / 2;
        return new((px, py) => SegmentDistance(px, py, ax, ay, bx, by) - h,
            new Rect(MathF.Min(ax, bx) - h, MathF.Min(ay, by) - h, MathF.Abs(bx - ax) + width, MathF.Abs(by - ay) + width));
    }

    /// <summary>A closed polygon (any winding, may be concave) given as x, y pairs.</summary>
    public static Shape Polygon(params Vector2[] points)
    {
        if (points.Length < 3) throw new ArgumentException("a polygon needs at least three points");
        // The closure reads the points at each later call, so it keeps its own copy; a caller
        // changing its array would otherwise put the distance out of step with the box.
        var pts = (Vector2[])points.Clone();
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var p in pts) { x0 = MathF.Min(x0, p.x); y0 = MathF.Min(y0, p.y); x1 = MathF.Max(x1, p.x); y1 = MathF.Max(y1, p.y); }
        return new((px, py) => PolygonDistance(pts, px, py), new Rect(x0, y0, x1 - x0, y1 - y0));
    }

    /// <summary>A star with <paramref name="points"/> tips, the first pointing up.</summary>
    public static Shape Star(float cx, float cy, float outer, float inner, int points = 5, float rotationDegrees = 0)
    {
        var pts = new Vector2[points * 2];
        for (int i = 0; i < pts.Length; i++)
        {
            // Tips and notches alternate, PI / points apart: five tips make ten corners 36 degrees
            // apart. As y runs down, -90 degrees points up and a positive rotation turns
            // clockwise.
            float a = (rotationDegrees - 90f) * Mathf.Deg2Rad + i * MathF.PI / points;
            float r = i % 2 == 0 ? outer : inner;
            pts[i] = new Vector2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        return Polygon(pts);
    }

    /// <summary>This shape grown by <paramref name="amount"/> (rounding its corners); negative shrinks.</summary>
    public Shape Grow(float amount)
    {
        var d = Distance;
        var b = Bounds;
        return new((x, y) => d(x, y) - amount, new Rect(b.x - amount, b.y - amount, b.width + amount * 2, b.height + amount * 2));
    }

    /// <summary>A band of <paramref name="width"/> centred on this shape's edge.</summary>
    public Shape Outline(float width)
    {
        var d = Distance;
        var b = Bounds;
        float h = width / 2;
        // The absolute value makes both sides of the edge count alike: with width 2, a distance of
        // 0 becomes -1, and 1 or -1 becomes 0.
        return new((x, y) => MathF.Abs(d(x, y)) - h, new Rect(b.x - h, b.y - h, b.width + width, b.height + width));
    }

    public Shape Offset(float dx, float dy)
    {
        var d = Distance;
        var b = Bounds;
        // The sample point moves back by the offset while the box moves forward.
        return new((x, y) => d(x - dx, y - dy), new Rect(b.x + dx, b.y + dy, b.width, b.height));
    }

    public Shape Union(Shape other)
    {
        var a = Distance; var c = other.Distance;
        return new((x, y) => MathF.Min(a(x, y), c(x, y)), Merge(Bounds, other.Bounds));
    }

    public Shape Intersect(Shape other)
    {
        var a = Distance; var c = other.Distance;
        // A point is inside only when both distances are negative, which is when the larger one
        // is.
        return new((x, y) => MathF.Max(a(x, y), c(x, y)), Overlap(Bounds, other.Bounds));
    }

    public Shape Subtract(Shape other)
    {
        var a = Distance; var c = other.Distance;
        // Negating the other distance swaps its inside and outside. Cutting only removes area, so
        // this shape's box still holds the result.
        return new((x, y) => MathF.Max(a(x, y), -c(x, y)), Bounds);
    }

    /// <summary>
    /// Projects the point onto the segment and clamps to its ends. From (0,0) to (10,0), the point
    /// (13,4) has t = 1.3, clamped to 1, so the distance is 5. A zero-length segment takes t = 0
    /// and becomes a dot, which RasterCanvas.Stroke relies on for single points.
    /// </summary>
    internal static float SegmentDistance(float px, float py, float ax, float ay, float bx, float by)
    {
        float pax = px - ax, pay = py - ay, bax = bx - ax, bay = by - ay;
        float len = bax * bax + bay * bay;
        float t = len > 0 ? Math.Clamp((pax * bax + pay * bay) / len, 0f, 1f) : 0f;
        float dx = pax - bax * t, dy = pay - bay * t;
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    private static float PolygonDistance(Vector2[] v, float px, float py)
    {
        float best = float.MaxValue;
        bool inside = false;
        // j trails i and starts at the last corner, so the closing edge is covered too. Squared
        // distances are compared and one root is taken at the end. The crossing test divides by ey
        // only after finding the edge's ends on different sides of py, so ey is not zero there.
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            float ex = v[j].x - v[i].x, ey = v[j].y - v[i].y;
            float wx = px - v[i].x, wy = py - v[i].y;
            float t = Math.Clamp((wx * ex + wy * ey) / (ex * ex + ey * ey), 0f, 1f);
            float bx = wx - ex * t, by = wy - ey * t;
            best = MathF.Min(best, bx * bx + by * by);
            // Even-odd crossing test along +x decides the sign.
            if ((v[i].y > py) != (v[j].y > py) && px < v[i].x + (py - v[i].y) * ex / ey)
                inside = !inside;
        }
        float d = MathF.Sqrt(best);
        return inside ? -d : d;
    }

    private static Rect Merge(Rect a, Rect b)
    {
        float x0 = MathF.Min(a.xMin, b.xMin), y0 = MathF.Min(a.yMin, b.yMin);
        return new Rect(x0, y0, MathF.Max(a.xMax, b.xMax) - x0, MathF.Max(a.yMax, b.yMax) - y0);
    }

    private static Rect Overlap(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.xMin, b.xMin), y0 = MathF.Max(a.yMin, b.yMin);
        // Boxes that lie apart give a size of zero, not a negative one: spans 0..4 and 6..10 give
        // 4 - 6 = -2, raised to 0.
        return new Rect(x0, y0, MathF.Max(0, MathF.Min(a.xMax, b.xMax) - x0), MathF.Max(0, MathF.Min(a.yMax, b.yMax) - y0));
    }
}
