using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlTexture = Raylib_cs.Texture2D;

namespace MergeDeck.Engine.RaylibBackend.Rendering;

/// <summary>
/// A 360° radial fill as a triangle fan from the quad's centre. The swept edge meets the rectangle's
/// border at the start angle, at each corner it passes and at the end angle, so straight edges need
/// no extra points.
/// </summary>
internal static class RadialFill
{
    /// <param name="origin">0 bottom, 1 right, 2 top, 3 left.</param>
    public static void Draw(RlTexture tex, Rectangle src, float w, float h, float amount, int origin, bool clockwise, RlColor tint)
    {
        amount = Math.Clamp(amount, 0, 1);
        if (amount <= 0) return;
        float hw = w / 2, hh = h / 2;
        float start = origin switch { 1 => 0f, 2 => 270f, 3 => 180f, _ => 90f }; // screen degrees, y down
        float sweep = 360f * amount, sign = clockwise ? 1f : -1f;

        Span<float> angles = stackalloc float[6];
        int n = 0;
        angles[n++] = 0;
        float corner = MathF.Atan2(hh, hw) * (180f / MathF.PI);
        Span<float> corners = [corner, 180f - corner, 180f + corner, 360f - corner];
        foreach (var c in corners)
        {
            float d = ((c - start) * sign % 360f + 360f) % 360f;
            if (d > 0 && d < sweep) Insert(angles, ref n, d);
        }
        angles[n++] = sweep;

        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin((int)DrawMode.Triangles);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (int i = 0; i + 1 < n; i++)
        {
            var (ax, ay) = Edge(start + sign * angles[i], hw, hh);
            var (bx, by) = Edge(start + sign * angles[i + 1], hw, hh);
            // Counter-clockwise on screen, the backend's front face.
            if (ax * by - ay * bx > 0) { (ax, bx) = (bx, ax); (ay, by) = (by, ay); }
            Vertex(0, 0, tex, src, w, h);
            Vertex(ax, ay, tex, src, w, h);
            Vertex(bx, by, tex, src, w, h);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Insert(Span<float> a, ref int n, float v)
    {
        int i = n++;
        while (i > 1 && a[i - 1] > v) { a[i] = a[i - 1]; i--; }
        a[i] = v;
    }

    /// <summary>Where the ray from the centre at this angle leaves the rectangle.</summary>
    private static (float x, float y) Edge(float degrees, float hw, float hh)
    {
        float rad = degrees * (MathF.PI / 180f);
        float cx = MathF.Cos(rad), sy = MathF.Sin(rad);
        float tx = MathF.Abs(cx) < 1e-6f ? float.MaxValue : hw / MathF.Abs(cx);
        float ty = MathF.Abs(sy) < 1e-6f ? float.MaxValue : hh / MathF.Abs(sy);
        float t = MathF.Min(tx, ty);
        return (cx * t, sy * t);
    }

    private static void Vertex(float x, float y, RlTexture tex, Rectangle src, float w, float h)
    {
        float u = (src.X + (x / w + 0.5f) * src.Width) / tex.Width;
        float v = (src.Y + (y / h + 0.5f) * src.Height) / tex.Height;
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(x, y);
    }
}
