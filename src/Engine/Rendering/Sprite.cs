namespace MergeDeck.Engine;

/// <summary>A region of a texture with a pivot and optional nine-slice borders.</summary>
public sealed class Sprite
{
    public Sprite(Texture2D texture, Rect rect, Vector2 pivot, string name, Vector4Border border = default, float pixelsPerUnit = 100f)
    {
        this.texture = texture; this.rect = rect; this.pivot = pivot; this.name = name; this.border = border; this.pixelsPerUnit = pixelsPerUnit;
    }

    /// <summary>A sprite covering a whole texture, pivot in the centre.</summary>
    public static Sprite Create(Texture2D texture, string? name = null, Vector4Border border = default) =>
        new(texture, new Rect(0, 0, texture.width, texture.height), new Vector2(0.5f, 0.5f), name ?? texture.name, border);

    public Texture2D texture { get; }
    /// <summary>Pixel rect in the texture, origin top-left.</summary>
    public Rect rect { get; }
    public Vector2 pivot { get; }
    public string name { get; }
    public Vector4Border border { get; }
    public float pixelsPerUnit { get; }
    public Vector2 size => rect.size;
}

/// <summary>Nine-slice borders in pixels: left, bottom, right, top.</summary>
public readonly record struct Vector4Border(float left, float bottom, float right, float top)
{
    public bool IsZero => left == 0 && bottom == 0 && right == 0 && top == 0;
}
