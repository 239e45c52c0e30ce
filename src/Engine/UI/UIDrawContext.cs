namespace MergeDeck.Engine.UI;

/// <summary>
/// What a graphic needs to put itself into the frame's draw list: the mapping from its local space
/// to the canvas, the inherited alpha, and helpers that write placed commands. One instance per
/// host is reused for every graphic.
/// </summary>
public sealed class UIDrawContext
{
    private DrawCommand _discard;

    internal DrawList List = null!;
    internal ITextMeasurer Measurer = null!;
    internal Vector2 EffectOffset;
    internal bool HasTint;
    internal Color Tint;
    internal bool TintKeepsGraphicAlpha;

    /// <summary>Local space of the graphic to canvas units (origin bottom-left, y up).</summary>
    public Affine2D Matrix { get; internal set; }
    /// <summary>The product of the canvas groups above the graphic (and a control's own fade).</summary>
    public float Alpha { get; internal set; } = 1f;
    /// <summary>Canvas units per local unit, for sizes such as corner radii and font sizes.</summary>
    public float Scale => MathF.Abs(Matrix.Scale.y);
    /// <summary>Measures text as the backend will draw it, in canvas units.</summary>
    public ITextMeasurer Text => Measurer;

    /// <summary>The colour a command gets: tinted by a shadow effect when one is drawing, times the alpha.</summary>
    public Color FinalColor(Color c)
    {
        if (HasTint) c = new Color(Tint.r, Tint.g, Tint.b, TintKeepsGraphicAlpha ? Tint.a * c.a : Tint.a);
        c.a *= Alpha;
        return c;
    }

    /// <summary>A quad covering <paramref name="local"/>; a fully transparent one goes nowhere.</summary>
    public ref DrawCommand AddQuad(Rect local, Color color)
    {
        var c = FinalColor(color);
        if (c.a <= 0f) return ref Discard();
        ref var cmd = ref List.Add();
        cmd.Kind = DrawKind.Quad;
        Place(ref cmd, local);
        cmd.Color = c;
        return ref cmd;
    }

    /// <summary>A text block laid out in <paramref name="local"/>; the font size is in local units.</summary>
    public ref DrawCommand AddText(Rect local, string text, float fontSize, Color color)
    {
        ref var cmd = ref TextCommand(local, text.Length == 0, fontSize, color);
        if (cmd.Kind == DrawKind.Text) cmd.Text = text;
        return ref cmd;
    }

    /// <summary>The same for characters owned by the caller (a text's number buffer); they must stay as they are until the frame is drawn.</summary>
    public ref DrawCommand AddText(Rect local, ReadOnlyMemory<char> chars, float fontSize, Color color)
    {
        ref var cmd = ref TextCommand(local, chars.IsEmpty, fontSize, color);
        if (cmd.Kind == DrawKind.Text) cmd.Chars = chars;
        return ref cmd;
    }

    private ref DrawCommand TextCommand(Rect local, bool empty, float fontSize, Color color)
    {
        var c = FinalColor(color);
        if (c.a <= 0f || empty) return ref Discard();
        ref var cmd = ref List.Add();
        cmd.Kind = DrawKind.Text;
        Place(ref cmd, local);
        cmd.Color = c;
        cmd.FontSize = fontSize * Scale;
        return ref cmd;
    }

    private ref DrawCommand Discard()
    {
        _discard = default;
        return ref _discard;
    }

    private void Place(ref DrawCommand cmd, Rect local)
    {
        var m = Matrix;
        var s = m.Scale;
        var center = m.MultiplyPoint(local.center) + EffectOffset;
        cmd.Center = new Vector2(center.x, ScreenState.ReferenceHeight - center.y);
        cmd.Size = new Vector2(local.width * s.x, local.height * MathF.Abs(s.y));
        cmd.Rotation = -m.Rotation;
        cmd.FlipY = s.y < 0;
    }

    /// <summary>World units to canvas units (origin bottom-left, y up).</summary>
    internal static readonly Affine2D WorldToCanvas = new(
        ScreenState.UnitsPerWorld, 0, 0, ScreenState.UnitsPerWorld,
        ScreenState.ReferenceWidth / 2, ScreenState.ReferenceHeight / 2, 0);
}
