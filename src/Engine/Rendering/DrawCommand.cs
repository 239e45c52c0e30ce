namespace MergeDeck.Engine;

public enum DrawKind : byte { Quad, Text, PushClip, PopClip }

public enum FillMethod : byte { None, Horizontal, Vertical, Radial360 }

public enum TextAnchor : byte
{
    UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight,
}

/// <summary>
/// One thing to draw, in canvas units with the origin at the top-left and y down (the backend's view).
/// A quad is a rectangle around <see cref="Center"/>, rotated clockwise by <see cref="Rotation"/> degrees.
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public Vector2 Center;
    public Vector2 Size;
    public float Rotation;
    public Color Color;

    // Quad
    public Sprite? Sprite;            // null: a solid shape in Color
    public RenderTexture? Target;     // drawn instead of a sprite when set
    public float CornerRadius;        // solid shapes: rounded corners in canvas units
    public float OutlineWidth;        // solid shapes: > 0 draws only the outline
    public bool Sliced;               // nine-slice the sprite by its borders
    public FillMethod Fill;
    public float FillAmount;          // 0..1 when Fill is set
    public int FillOrigin;            // horizontal: 0 left, 1 right; vertical: 0 bottom, 1 top; radial: 0 bottom .. 3 left
    public bool FillClockwise;
    public Material? Material;
    public bool FlipX;                // mirror the sprite horizontally in its own frame
    public bool FlipY;                // mirror the sprite vertically in its own frame

    // Text: a string, or characters the drawing component owns (Chars, when Text is null)
    public string? Text;
    public ReadOnlyMemory<char> Chars;
    public float FontSize;
    public TextAnchor Alignment;
    public bool Bold;
    public bool RichText;
    public bool Wrap;

    /// <summary>The characters of a text command, whichever way they were given.</summary>
    public readonly ReadOnlySpan<char> TextContent => Text != null ? Text.AsSpan() : Chars.Span;
}
