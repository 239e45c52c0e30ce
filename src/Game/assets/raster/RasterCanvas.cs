using System.Runtime.CompilerServices;

namespace MergeDeck.Game.Assets.Raster;

/// <summary>
/// A small software canvas for drawing the game's sprites: anti-aliased shapes, strokes and
/// gradients composited source-over into premultiplied float RGBA. Coordinates are texels with
/// the origin at the top-left, y down; texel centres sit at +0.5.
/// </summary>
internal sealed class RasterCanvas
{
    private readonly float[] _px;
    private float[] _nearest = Array.Empty<float>();
    private readonly int _bandRows;
    // The texel rows held: the band and one row either side, which the edge colours look at.
    private int _top, _rows, _firstRow;

    public RasterCanvas(int width, int height) : this(width, height, height) { }

    /// <summary>
    /// A canvas of <paramref name="width"/> × <paramref name="height"/> that holds only a band of
    /// <paramref name="bandRows"/> rows at a time (<see cref="ShowBand"/>): drawing outside the band
    /// is skipped, so a large image is painted band by band in a small buffer, texel for texel the same.
    /// </summary>
    public RasterCanvas(int width, int height, int bandRows)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a canvas needs a positive size");
        if (bandRows <= 0) throw new ArgumentOutOfRangeException(nameof(bandRows), "a band needs at least one row");
        Width = width;
        Height = height;
        _bandRows = Math.Min(bandRows, height);
        _px = new float[width * Math.Min(height, _bandRows + 2) * 4];
        ShowBand(0);
    }

    public int Width { get; }
    public int Height { get; }
    /// <summary>The rows a band holds (all of them for a whole canvas).</summary>
    public int BandRows => _bandRows;

    /// <summary>Clears the canvas and makes it hold the band that starts at <paramref name="firstRow"/>.</summary>
    public void ShowBand(int firstRow)
    {
        if (firstRow < 0 || firstRow >= Height) throw new ArgumentOutOfRangeException(nameof(firstRow), "the band starts outside the canvas");
        _firstRow = firstRow;
        _top = Math.Max(0, firstRow - 1);
        _rows = Math.Min(Height, firstRow + _bandRows + 1) - _top;
        Array.Clear(_px);
    }

    /// <summary>
    /// Fills a shape. <paramref name="feather"/> widens the edge ramp (texels) for soft glows and
    /// shadows; <paramref name="supersample"/> &gt; 1 takes n×n point samples per edge texel,
    /// for shapes whose distance is only approximate.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Fill(Shape shape, Paint paint, float opacity = 1f, float feather = 1f, int supersample = 1)
    {
        var d = shape.Distance;
        float reach = MathF.Max(feather, 1f);
        var (x0, y0, x1, y1) = Clip(shape.Bounds, reach);
        for (int y = y0; y < y1; y++)
        {
            float cy = y + 0.5f;
            for (int x = x0; x < x1; x++)
            {
                float cx = x + 0.5f;
                float dist = d(cx, cy);
                if (dist > reach + 2f)
                {
                    // Nothing nearer than the distance can be inside: skip ahead (by half, for shapes
                    // whose distance is only approximate).
                    x += (int)((dist - reach) * 0.5f);
                    continue;
                }
                float cov = supersample > 1 && MathF.Abs(dist) < 1.5f ? Supersampled(d, x, y, supersample) : Coverage(dist, reach);
                if (cov > 0f) Blend(((y - _top) * Width + x) * 4, paint.At(cx, cy), cov * opacity);
            }
        }
    }

    /// <summary>Takes away alpha where the shape lies (a hole punched through what is drawn).</summary>
    public void Erase(Shape shape, float amount = 1f)
    {
        var d = shape.Distance;
        var (x0, y0, x1, y1) = Clip(shape.Bounds, 1f);
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                float keep = 1f - Coverage(d(x + 0.5f, y + 0.5f), 1f) * amount;
                if (keep >= 1f) continue;
                int i = ((y - _top) * Width + x) * 4;
                _px[i] *= keep; _px[i + 1] *= keep; _px[i + 2] *= keep; _px[i + 3] *= keep;
            }
        }
    }

    /// <summary>
    /// Strokes polylines with round joins and caps as one shape, so crossings do not darken. Each
    /// segment only visits its own box, which keeps glyphs with many arc segments cheap.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Stroke(IReadOnlyList<Vector2[]> paths, float width, Paint paint, float opacity = 1f)
    {
        float half = width / 2;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var path in paths)
            foreach (var p in path) { x0 = MathF.Min(x0, p.x); y0 = MathF.Min(y0, p.y); x1 = MathF.Max(x1, p.x); y1 = MathF.Max(y1, p.y); }
        if (x0 > x1) return;
        int bx0 = Math.Max(0, (int)MathF.Floor(x0 - half - 1)), by0 = Math.Max(_top, (int)MathF.Floor(y0 - half - 1));
        int bx1 = Math.Min(Width, (int)MathF.Ceiling(x1 + half + 1)), by1 = Math.Min(_top + _rows, (int)MathF.Ceiling(y1 + half + 1));
        int bw = bx1 - bx0, bh = by1 - by0;
        if (bw <= 0 || bh <= 0) return;
        // The nearest distances live in one buffer the canvas keeps, grown to the largest stroke box.
        if (_nearest.Length < bw * bh) _nearest = new float[bw * bh];
        var nearest = _nearest.AsSpan(0, bw * bh);
        nearest.Fill(float.MaxValue);
        foreach (var path in paths)
        {
            // A single point is a dot: one segment of zero length.
            int segments = Math.Max(1, path.Length - 1);
            for (int s = 0; s < segments && path.Length > 0; s++)
            {
                var a = path[s];
                var b = path[Math.Min(s + 1, path.Length - 1)];
                int sx0 = Math.Max(bx0, (int)MathF.Floor(MathF.Min(a.x, b.x) - half - 1));
                int sy0 = Math.Max(by0, (int)MathF.Floor(MathF.Min(a.y, b.y) - half - 1));
                int sx1 = Math.Min(bx1, (int)MathF.Ceiling(MathF.Max(a.x, b.x) + half + 1));
                int sy1 = Math.Min(by1, (int)MathF.Ceiling(MathF.Max(a.y, b.y) + half + 1));
                for (int y = sy0; y < sy1; y++)
                {
                    int row = (y - by0) * bw - bx0;
                    for (int x = sx0; x < sx1; x++)
                    {
                        float dist = Shape.SegmentDistance(x + 0.5f, y + 0.5f, a.x, a.y, b.x, b.y);
                        if (dist < nearest[row + x]) nearest[row + x] = dist;
                    }
                }
            }
        }
        for (int y = by0; y < by1; y++)
        {
            for (int x = bx0; x < bx1; x++)
            {
                float cov = Coverage(nearest[(y - by0) * bw + (x - bx0)] - half, 1f);
                if (cov > 0f) Blend(((y - _top) * Width + x) * 4, paint.At(x + 0.5f, y + 0.5f), cov * opacity);
            }
        }
    }

    public void FillRoundedRect(float x, float y, float width, float height, float radius, Paint paint, float opacity = 1f) =>
        Fill(Shape.RoundedRect(x, y, width, height, radius), paint, opacity);

    public void FillCircle(float cx, float cy, float radius, Paint paint, float opacity = 1f) =>
        Fill(Shape.Circle(cx, cy, radius), paint, opacity);

    public void FillPolygon(Paint paint, params Vector2[] points) => Fill(Shape.Polygon(points), paint);

    public void DrawLine(float ax, float ay, float bx, float by, float width, Paint paint, float opacity = 1f) =>
        Fill(Shape.Line(ax, ay, bx, by, width), paint, opacity);

    /// <summary>Straight (not premultiplied) RGBA of one texel, components 0..1.</summary>
    public Color GetPixel(int x, int y)
    {
        if ((uint)x >= Width || y < _top || y >= _top + _rows) throw new ArgumentOutOfRangeException(nameof(y), "the texel is outside the rows held");
        int i = ((y - _top) * Width + x) * 4;
        float a = _px[i + 3];
        return a <= 0f ? Color.clear : new Color(_px[i] / a, _px[i + 1] / a, _px[i + 2] / a, a);
    }

    /// <summary>
    /// Writes the canvas (of a band canvas, the band shown) as straight-alpha RGBA bytes into a
    /// larger image, the canvas's top-left at (dx, dy). Fully transparent texels take the colour of
    /// their drawn neighbours so bilinear filtering does not pull a dark fringe into the edges.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void WriteTo(byte[] rgba, int imageWidth, int dx, int dy)
    {
        int imageHeight = rgba.Length / 4 / imageWidth;
        if (dx < 0 || dy < 0 || dx + Width > imageWidth || dy + Height > imageHeight)
            throw new ArgumentOutOfRangeException(nameof(dx), "the canvas does not fit the image at that place");
        int end = Math.Min(Height, _firstRow + _bandRows);
        for (int y = _firstRow; y < end; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                int i = ((y - _top) * Width + x) * 4;
                int o = ((dy + y) * imageWidth + dx + x) * 4;
                float a = _px[i + 3];
                float r, g, b;
                if (a > 1e-4f) { r = _px[i] / a; g = _px[i + 1] / a; b = _px[i + 2] / a; }
                else { (r, g, b) = NeighbourColour(x, y); a = 0; }
                rgba[o] = ToByte(r); rgba[o + 1] = ToByte(g); rgba[o + 2] = ToByte(b); rgba[o + 3] = ToByte(a);
            }
        }
    }

    /// <summary>
    /// Paints the whole canvas into a larger image at (dx, dy), one band after another:
    /// <paramref name="paint"/> runs once per band and draws the whole picture each time.
    /// </summary>
    public void PaintInto(Action<RasterCanvas> paint, byte[] rgba, int imageWidth, int dx, int dy)
    {
        ArgumentNullException.ThrowIfNull(paint);
        for (int row = 0; row < Height; row += _bandRows)
        {
            ShowBand(row);
            paint(this);
            WriteTo(rgba, imageWidth, dx, dy);
        }
    }

    /// <summary>
    /// Writes the canvas at half its size into a larger image at (dx, dy): each texel is the mean of
    /// four, weighted by their alpha. A sheet painted at two texels per unit but shown at one keeps the
    /// edges of the finer painting. The whole canvas is held (no bands) and its size is even.
    /// </summary>
    public void WriteHalvedTo(byte[] rgba, int imageWidth, int dx, int dy)
    {
        if (Width % 2 != 0 || Height % 2 != 0 || _bandRows < Height)
            throw new InvalidOperationException("only a whole canvas of even size can be written at half size");
        int w = Width / 2, h = Height / 2, imageHeight = rgba.Length / 4 / imageWidth;
        if (dx < 0 || dy < 0 || dx + w > imageWidth || dy + h > imageHeight)
            throw new ArgumentOutOfRangeException(nameof(dx), "the canvas does not fit the image at that place");
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                for (int k = 0; k < 4; k++)
                {
                    int i = ((y * 2 + (k >> 1)) * Width + x * 2 + (k & 1)) * 4;
                    r += _px[i]; g += _px[i + 1]; b += _px[i + 2]; a += _px[i + 3];
                }
                int o = ((dy + y) * imageWidth + dx + x) * 4;
                if (a > 4e-4f) { rgba[o] = ToByte(r / a); rgba[o + 1] = ToByte(g / a); rgba[o + 2] = ToByte(b / a); }
                else
                {
                    var (nr, ng, nb) = NeighbourColour(x * 2, y * 2);
                    rgba[o] = ToByte(nr); rgba[o + 1] = ToByte(ng); rgba[o + 2] = ToByte(nb);
                }
                rgba[o + 3] = ToByte(a / 4);
            }
        }
    }

    public Texture2D ToTexture(string name)
    {
        var texture = new Texture2D(Width, Height, name);
        WriteTo(texture.Pixels, Width, 0, 0);
        texture.Apply();
        return texture;
    }

    private (float r, float g, float b) NeighbourColour(int x, int y)
    {
        float r = 0, g = 0, b = 0, w = 0;
        for (int oy = -1; oy <= 1; oy++)
        {
            int ny = y + oy;
            if (ny < _top || ny >= _top + _rows) continue;
            for (int ox = -1; ox <= 1; ox++)
            {
                int nx = x + ox;
                if ((uint)nx >= Width) continue;
                int n = ((ny - _top) * Width + nx) * 4;
                // Premultiplied sums weighted by alpha give the alpha-weighted mean colour.
                r += _px[n]; g += _px[n + 1]; b += _px[n + 2]; w += _px[n + 3];
            }
        }
        return w > 1e-4f ? (r / w, g / w, b / w) : (0, 0, 0);
    }

    private (int x0, int y0, int x1, int y1) Clip(Rect bounds, float reach) =>
        (Math.Max(0, (int)MathF.Floor(bounds.xMin - reach - 1)), Math.Max(_top, (int)MathF.Floor(bounds.yMin - reach - 1)),
         Math.Min(Width, (int)MathF.Ceiling(bounds.xMax + reach + 1)), Math.Min(_top + _rows, (int)MathF.Ceiling(bounds.yMax + reach + 1)));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Blend(int i, Color c, float cover)
    {
        float sa = c.a * cover;
        if (sa <= 0f) return;
        if (sa > 1f) sa = 1f;
        float keep = 1f - sa;
        _px[i] = c.r * sa + _px[i] * keep;
        _px[i + 1] = c.g * sa + _px[i + 1] * keep;
        _px[i + 2] = c.b * sa + _px[i + 2] * keep;
        _px[i + 3] = sa + _px[i + 3] * keep;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Coverage(float distance, float feather)
    {
        float t = 0.5f - distance / feather;
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        return feather > 1f ? t * t * (3f - 2f * t) : t;
    }

    private static float Supersampled(Func<float, float, float> d, int x, int y, int n)
    {
        int inside = 0;
        float step = 1f / n;
        for (int sy = 0; sy < n; sy++)
            for (int sx = 0; sx < n; sx++)
                if (d(x + (sx + 0.5f) * step, y + (sy + 0.5f) * step) <= 0f) inside++;
        return inside / (float)(n * n);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
