namespace MergeDeck.Game.Assets.Raster;

/// <summary>Builds polylines from lines, elliptical arcs and quadratic curves, for strokes.</summary>
internal sealed class PathBuilder
{
    private const int SegmentsPerTurn = 64;

    private readonly List<Vector2[]> _paths = new();
    private readonly List<Vector2> _current = new();

    public IReadOnlyList<Vector2[]> Paths
    {
        get { Flush(); return _paths; }
    }

    public PathBuilder MoveTo(float x, float y)
    {
        Flush();
        _current.Add(new Vector2(x, y));
        return this;
    }

    public PathBuilder LineTo(float x, float y)
    {
        _current.Add(new Vector2(x, y));
        return this;
    }

    /// <summary>
    /// Continues (or starts) the path along an ellipse from angle a0 to a1 in degrees. With y down,
    /// 0 is right, 90 is down and growing angles turn clockwise on screen.
    /// </summary>
    public PathBuilder Arc(float cx, float cy, float rx, float ry, float a0, float a1)
    {
        int n = Math.Max(2, (int)MathF.Ceiling(MathF.Abs(a1 - a0) / 360f * SegmentsPerTurn));
        for (int i = 0; i <= n; i++)
        {
            float a = (a0 + (a1 - a0) * i / n) * Mathf.Deg2Rad;
            _current.Add(new Vector2(cx + rx * MathF.Cos(a), cy + ry * MathF.Sin(a)));
        }
        return this;
    }

    public PathBuilder QuadTo(float controlX, float controlY, float x, float y)
    {
        if (_current.Count == 0) throw new InvalidOperationException("a curve needs a start point");
        var p0 = _current[^1];
        const int n = 16;
        for (int i = 1; i <= n; i++)
        {
            float t = i / (float)n, u = 1 - t;
            _current.Add(new Vector2(u * u * p0.x + 2 * u * t * controlX + t * t * x, u * u * p0.y + 2 * u * t * controlY + t * t * y));
        }
        return this;
    }

    /// <summary>Every point mapped through <paramref name="map"/> (to place or mirror a finished path).</summary>
    public static List<Vector2[]> Transform(IReadOnlyList<Vector2[]> paths, Func<Vector2, Vector2> map)
    {
        var result = new List<Vector2[]>(paths.Count);
        foreach (var path in paths)
        {
            var copy = new Vector2[path.Length];
            for (int i = 0; i < path.Length; i++) copy[i] = map(path[i]);
            result.Add(copy);
        }
        return result;
    }

    private void Flush()
    {
        if (_current.Count == 0) return;
        _paths.Add(_current.ToArray());
        _current.Clear();
    }
}
