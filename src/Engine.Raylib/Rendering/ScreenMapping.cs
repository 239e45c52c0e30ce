using NVector2 = System.Numerics.Vector2;

namespace MergeDeck.Engine.RaylibBackend.Rendering;

/// <summary>Canvas units (top-left origin, y down) to window pixels: the letterboxed fit of the canvas.</summary>
internal readonly struct ScreenMapping
{
    public ScreenMapping(float scale, float offsetX, float offsetY) { Scale = scale; OffsetX = offsetX; OffsetY = offsetY; }

    public static ScreenMapping From(ScreenState screen) => new(screen.Scale, screen.OffsetX, screen.OffsetY);

    public float Scale { get; }
    public float OffsetX { get; }
    public float OffsetY { get; }

    public NVector2 ToPixels(Vector2 canvas) => new(OffsetX + canvas.x * Scale, OffsetY + canvas.y * Scale);
    public NVector2 ToPixels(float x, float y) => new(OffsetX + x * Scale, OffsetY + y * Scale);
}
