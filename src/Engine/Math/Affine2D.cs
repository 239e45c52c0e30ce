namespace MergeDeck.Engine;

/// <summary>
/// A 2D affine transform: [a c tx; b d ty]. Composes translation, rotation about z and non-uniform scale.
/// Z is carried as a plain offset, since the engine draws in 2D.
/// </summary>
public readonly struct Affine2D
{
    public readonly float a, b, c, d, tx, ty, tz;

    public Affine2D(float a, float b, float c, float d, float tx, float ty, float tz)
    { this.a = a; this.b = b; this.c = c; this.d = d; this.tx = tx; this.ty = ty; this.tz = tz; }

    public static Affine2D Identity => new(1, 0, 0, 1, 0, 0, 0);

    /// <summary>Translation · rotation(z degrees) · scale.</summary>
    public static Affine2D TRS(Vector3 pos, float zDegrees, Vector3 scale)
    {
        float rad = zDegrees * Mathf.Deg2Rad, cos = MathF.Cos(rad), sin = MathF.Sin(rad);
        return new(cos * scale.x, sin * scale.x, -sin * scale.y, cos * scale.y, pos.x, pos.y, pos.z);
    }

    public static Affine2D operator *(Affine2D m, Affine2D n) => new(
        m.a * n.a + m.c * n.b, m.b * n.a + m.d * n.b,
        m.a * n.c + m.c * n.d, m.b * n.c + m.d * n.d,
        m.a * n.tx + m.c * n.ty + m.tx, m.b * n.tx + m.d * n.ty + m.ty, m.tz + n.tz);

    public Vector3 MultiplyPoint(Vector3 p) => new(a * p.x + c * p.y + tx, b * p.x + d * p.y + ty, p.z + tz);
    public Vector2 MultiplyPoint(Vector2 p) => new(a * p.x + c * p.y + tx, b * p.x + d * p.y + ty);
    public Vector2 MultiplyVector(Vector2 v) => new(a * v.x + c * v.y, b * v.x + d * v.y);

    public Affine2D Inverse()
    {
        float det = a * d - b * c;
        if (MathF.Abs(det) < 1e-12f) return new(0, 0, 0, 0, 0, 0, -tz);
        float ia = d / det, ib = -b / det, ic = -c / det, id = a / det;
        return new(ia, ib, ic, id, -(ia * tx + ic * ty), -(ib * tx + id * ty), -tz);
    }

    /// <summary>Rotation in degrees of the x axis.</summary>
    public float Rotation => MathF.Atan2(b, a) * Mathf.Rad2Deg;
    public Vector2 Scale => new(MathF.Sqrt(a * a + b * b), (a * d - b * c) / MathF.Max(1e-12f, MathF.Sqrt(a * a + b * b)));
    public Vector3 Translation => new(tx, ty, tz);
}
