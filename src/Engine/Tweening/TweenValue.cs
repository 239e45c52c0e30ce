/*
 * Packs a float, vector or colour into four floats with `Of`, does the arithmetic on all four
 * alike, and unpacks them with the matching `As` property.
 */
namespace MergeDeck.Engine.Tweening;

/// <summary>
/// Every tweened value (float, int, 2D/3D vector, colour) as four floats, so one interpolation serves
/// all property kinds without boxing.
/// </summary>
internal struct TweenValue
{
    public float x, y, z, w;

    /// <summary>
    /// Unused components stay 0, so adding, subtracting or scaling leaves them 0.
    /// </summary>
    public TweenValue(float x, float y = 0, float z = 0, float w = 0) { this.x = x; this.y = y; this.z = z; this.w = w; }

    public static TweenValue Of(float v) => new(v);
    public static TweenValue Of(Vector2 v) => new(v.x, v.y);
    public static TweenValue Of(Vector3 v) => new(v.x, v.y, v.z);
    public static TweenValue Of(Color c) => new(c.r, c.g, c.b, c.a);

    public readonly Vector2 AsVector2 => new(x, y);
    public readonly Vector3 AsVector3 => new(x, y, z);
    /// <summary>
    /// Alpha travels in w, matching the order `Of(Color)` stores it in.
    /// </summary>
    public readonly Color AsColor => new(x, y, z, w);

    public static TweenValue operator +(TweenValue a, TweenValue b) => new(a.x + b.x, a.y + b.y, a.z + b.z, a.w + b.w);
    public static TweenValue operator -(TweenValue a, TweenValue b) => new(a.x - b.x, a.y - b.y, a.z - b.z, a.w - b.w);
    public static TweenValue operator *(TweenValue a, float d) => new(a.x * d, a.y * d, a.z * d, a.w * d);

    /// <summary>
    /// Halves go to the even neighbour: 2.5 gives 2 and 3.5 gives 4.
    /// </summary>
    public readonly TweenValue Rounded => new(MathF.Round(x), MathF.Round(y), MathF.Round(z), MathF.Round(w));
}
