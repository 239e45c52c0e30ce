namespace MergeDeck.Engine;

/// <summary>
/// The window (or virtual screen) in pixels and how the 1080 x 1920 reference canvas fits into it:
/// scaled uniformly and centred, with bars on the long side.
/// </summary>
public sealed class ScreenState
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;
    /// <summary>Canvas units per world unit (a camera of orthographic size 5 over 1920 units).</summary>
    public const float UnitsPerWorld = 192f;

    public int width { get; private set; } = 1080;
    public int height { get; private set; } = 1920;

    public void SetSize(int w, int h) { width = Math.Max(1, w); height = Math.Max(1, h); }

    /// <summary>Pixels per canvas unit.</summary>
    public float Scale => Math.Min(width / ReferenceWidth, height / ReferenceHeight);
    public float OffsetX => (width - ReferenceWidth * Scale) / 2f;
    public float OffsetY => (height - ReferenceHeight * Scale) / 2f;

    /// <summary>
    /// Canvas units the window shows beyond each side of the reference canvas (0 in a portrait window):
    /// a wider window shows more of the canvas to the left and right instead of bars.
    /// </summary>
    public float SideWidth => OffsetX / Scale;

    /// <summary>Window pixel (origin top-left, y down) to canvas units (origin bottom-left, y up).</summary>
    public Vector2 PixelToCanvas(float px, float py) =>
        new((px - OffsetX) / Scale, ReferenceHeight - (py - OffsetY) / Scale);

    /// <summary>Canvas units (origin bottom-left, y up) to world units (origin at the canvas centre).</summary>
    public static Vector2 CanvasToWorld(Vector2 c) =>
        new((c.x - ReferenceWidth / 2) / UnitsPerWorld, (c.y - ReferenceHeight / 2) / UnitsPerWorld);

    public static Vector2 WorldToCanvas(Vector2 w) =>
        new(w.x * UnitsPerWorld + ReferenceWidth / 2, w.y * UnitsPerWorld + ReferenceHeight / 2);
}
