/*
 * Turns one quad command into raylib draws. Draw moves the matrix to the quad's centre, then
 * offers the command to the two gradient drawers, which call back into SourceOf and DrawRegion; if
 * neither takes it, it is drawn as a render target, a sprite or a shape, in that order. Helpers
 * therefore work in screen pixels around the origin and rely on that matrix. HidesInterior is a
 * separate test that FrameRenderer runs on neighbouring commands to tell Draw when a shape's
 * inside can be left out.
 */
using Raylib_cs;
using NVector2 = System.Numerics.Vector2;
using RlColor = Raylib_cs.Color;
using RlTexture = Raylib_cs.Texture2D;

namespace MergeDeck.Engine.RaylibBackend.Rendering;

/// <summary>
/// Draws quads: sprites (simple, nine-sliced, filled), render targets and solid, rounded or outlined
/// shapes. Each quad is drawn in its own frame (origin at its centre, rotated), so every kind turns alike.
/// </summary>
internal sealed class QuadRenderer
{
    private readonly TextureCache _textures;
    private readonly GradientDrawer _gradient;
    private readonly GradientImageDrawer _gradientImage;
    private readonly Shapes _shapes;

    /// <summary>
    /// The gradient drawers share the shader library but hold no reference back; Draw passes itself
    /// on each call.
    /// </summary>
    public QuadRenderer(TextureCache textures, ShaderLibrary shaders)
    {
        _textures = textures;
        _gradient = new GradientDrawer(shaders);
        _gradientImage = new GradientImageDrawer(shaders);
        _shapes = new Shapes(shaders);
    }

    /// <param name="interiorHidden">The next command covers this one's inside opaquely (see <see cref="HidesInterior"/>).</param>
    public void Draw(in DrawCommand cmd, in ScreenMapping map, bool interiorHidden = false)
    {
        if (cmd.Color.a <= 0 || cmd.Size.x == 0 || cmd.Size.y == 0) return;
        // An empty fill shows nothing, so it stops here, before any texture is looked up.
        if (cmd.Fill != FillMethod.None && cmd.FillAmount <= 0) return;
        var centre = map.ToPixels(cmd.Center);
        float w = cmd.Size.x * map.Scale, h = cmd.Size.y * map.Scale;
        // Translate comes before rotate, so the quad turns about its own centre and not about the
        // window's corner.
        Rlgl.PushMatrix();
        Rlgl.Translatef(centre.X, centre.Y, 0);
        if (cmd.Rotation != 0) Rlgl.Rotatef(cmd.Rotation, 0, 0, 1);
        // FrameRenderer logs a failed command and goes on with the next, so the matrix must be
        // popped on an exception too, as well as on the early returns; otherwise later draws would
        // inherit this quad's position.
        try
        {
            var tint = cmd.Color.ToRaylib();
            // A false result falls through to the plain drawing below, so a quad whose shader is
            // missing still appears.
            if (cmd.Material?.shaderName == ShaderLibrary.GradientName && _gradient.TryDraw(cmd, w, h, map.Scale, this)) return;
            if (cmd.Material?.shaderName == CustomShaderSources.GradientImageName && _gradientImage.TryDraw(cmd, w, h, this)) return;
            if (cmd.Target != null) DrawTarget(cmd, w, h, tint);
            else if (cmd.Sprite != null) DrawSprite(cmd, w, h, map.Scale, tint);
            else DrawShape(cmd, w, h, map.Scale, tint, interiorHidden);
        }
        finally
        {
            Rlgl.PopMatrix();
        }
    }

    /// <summary>The texture and source rect a quad samples: its sprite's region, or a white texel for shapes.</summary>
    public (RlTexture texture, Rectangle source) SourceOf(in DrawCommand cmd)
    {
        if (cmd.Sprite is { } s)
        {
            var r = s.rect;
            return (_textures.Get(s.texture), new Rectangle(r.x, r.y, r.width, r.height));
        }
        // Shapes sample white, so the tint alone gives their colour and they can share the
        // textured paths.
        return (TextureCache.White, new Rectangle(0, 0, 1, 1));
    }

    private void DrawTarget(in DrawCommand cmd, float w, float h, RlColor tint)
    {
        var rt = _textures.Get(cmd.Target!);
        var tex = rt.Target.Texture;
        // Render targets are stored bottom-up.
        DrawRegion(tex, new Rectangle(0, 0, tex.Width, -tex.Height), cmd, w, h, tint);
    }

    private void DrawSprite(in DrawCommand cmd, float w, float h, float scale, RlColor tint)
    {
        var (tex, src) = SourceOf(cmd);
        var sprite = cmd.Sprite!;
        // With an all-zero border the middle cell would be the whole quad, so such a sprite takes
        // the single draw instead.
        if (cmd.Sliced && !sprite.border.IsZero) { DrawSliced(tex, src, sprite, w, h, scale, tint); return; }
        DrawRegion(tex, src, cmd, w, h, tint);
    }

    /// <summary>A texture region over the quad, cut by the fill when there is one.</summary>
    internal void DrawRegion(RlTexture tex, Rectangle src, in DrawCommand cmd, float w, float h, RlColor tint)
    {
        switch (cmd.Fill)
        {
            case FillMethod.Radial360:
                RadialFill.Draw(tex, src, w, h, cmd.FillAmount, cmd.FillOrigin, cmd.FillClockwise, tint);
                return;
            case FillMethod.Horizontal:
            case FillMethod.Vertical:
                // Destination and source are cut by the same share, so the picture is revealed and
                // not squeezed: width 200 at 0.25 from the left draws x -100 to -50 with the first
                // quarter of the source.
                var (dst, cut) = LinearFill.Crop(new Rectangle(-w / 2, -h / 2, w, h), src, cmd.Fill, cmd.FillAmount, cmd.FillOrigin);
                Raylib.DrawTexturePro(tex, cut, dst, NVector2.Zero, 0, tint);
                return;
            default:
                Raylib.DrawTexturePro(tex, src, new Rectangle(-w / 2, -h / 2, w, h), NVector2.Zero, 0, tint);
                return;
        }
    }

    /// <summary>Nine-slice: corners keep their size (border pixels are canvas units at 100 pixels per unit).</summary>
    private static void DrawSliced(RlTexture tex, Rectangle src, Sprite sprite, float w, float h, float scale, RlColor tint)
    {
        var b = sprite.border;
        // Screen pixels per border pixel: at 200 pixels per unit and scale 2 this is 1, so a 10
        // pixel border is 10 pixels wide on screen.
        float unit = 100f / sprite.pixelsPerUnit * scale;
        float l = b.left * unit, r = b.right * unit, t = b.top * unit, bo = b.bottom * unit;
        // Borders too wide for the quad shrink in proportion so that they don't overlap: 30 + 30
        // in a width of 40 become 20 + 20, leaving a middle column of zero width.
        if (l + r > w && l + r > 0) { float k = w / (l + r); l *= k; r *= k; }
        if (t + bo > h && t + bo > 0) { float k = h / (t + bo); t *= k; bo *= k; }

        // Source edges keep the full border in texture pixels even when the drawn border was
        // shrunk. Neighbouring cells share an edge value, so no gap opens between them.
        Span<float> sx = [src.X, src.X + b.left, src.X + src.Width - b.right, src.X + src.Width];
        Span<float> sy = [src.Y, src.Y + b.top, src.Y + src.Height - b.bottom, src.Y + src.Height];
        Span<float> dx = [-w / 2, -w / 2 + l, w / 2 - r, w / 2];
        Span<float> dy = [-h / 2, -h / 2 + t, h / 2 - bo, h / 2];
        for (int row = 0; row < 3; row++)
        for (int col = 0; col < 3; col++)
        {
            float dw = dx[col + 1] - dx[col], dh = dy[row + 1] - dy[row];
            // Skips cells without area, such as the middle ones after a shrink or the sides where
            // a border is 0.
            if (dw <= 0 || dh <= 0) continue;
            var s = new Rectangle(sx[col], sy[row], sx[col + 1] - sx[col], sy[row + 1] - sy[row]);
            Raylib.DrawTexturePro(tex, s, new Rectangle(dx[col], dy[row], dw, dh), NVector2.Zero, 0, tint);
        }
    }

    /// <summary>
    /// Whether <paramref name="next"/>, drawn right after <paramref name="shape"/>, paints all of the
    /// shape's plain inside opaquely (a pop-up's panel over its edge): then that inside need not be drawn.
    /// </summary>
    public static bool HidesInterior(in DrawCommand shape, in DrawCommand next, float scale)
    {
        // Any doubt answers false, which only costs fill; a wrong true would leave a visible hole.
        // The next quad must be opaque, with no outline or material.
        if (!PlainShape(shape) || !PlainShape(next) || next.Color.a < 1 || next.OutlineWidth > 0 || next.Material != null) return false;
        if (shape.Material != null && shape.Material.shaderName != ShaderLibrary.GlowName) return false;
        // Same key and default as in DrawShape; if they differed, the inset would be judged for
        // another softness than the one drawn.
        float soft = shape.Material != null ? shape.Material.GetFloat("_Softness", 24) : 0;
        // The inset is worked out in screen pixels and divided back, as the rects below are
        // compared in canvas units.
        float inset = Shapes.InteriorInset(shape.CornerRadius * scale, shape.OutlineWidth * scale, soft * scale) / scale;
        // One more screen pixel than the corner radius: radius 20 at scale 2 gives 41 / 2 = 20.5
        // canvas units.
        float cover = (next.CornerRadius * scale + 1) / scale; // its pixels are opaque this far inside its rect
        const float slack = 0.01f;
        // All four sides must hold. If both left edges are at 0, scale is 1 and the next quad's
        // radius is 10, its cover is 11, so the shape's inset must be at least 10.99.
        return shape.Center.x - shape.Size.x / 2 + inset >= next.Center.x - next.Size.x / 2 + cover - slack
            && shape.Center.x + shape.Size.x / 2 - inset <= next.Center.x + next.Size.x / 2 - cover + slack
            && shape.Center.y - shape.Size.y / 2 + inset >= next.Center.y - next.Size.y / 2 + cover - slack
            && shape.Center.y + shape.Size.y / 2 - inset <= next.Center.y + next.Size.y / 2 - cover + slack;
    }

    /// <summary>
    /// The kind is tested as well because FrameRenderer passes whatever command comes next, which
    /// may be text or a clip. Rotated quads are out, since HidesInterior compares upright rects.
    /// </summary>
    private static bool PlainShape(in DrawCommand c) =>
        c.Kind == DrawKind.Quad && c.Sprite == null && c.Target == null && c.Fill == FillMethod.None && c.Rotation == 0
        && c.Color.a > 0 && c.Size.x > 0 && c.Size.y > 0;

    private void DrawShape(in DrawCommand cmd, float w, float h, float scale, RlColor tint, bool interiorHidden)
    {
        // A radial fill is drawn from the white texel alone; corner radius, outline and softness
        // play no part in it.
        if (cmd.Fill == FillMethod.Radial360)
        {
            RadialFill.Draw(TextureCache.White, new Rectangle(0, 0, 1, 1), w, h, cmd.FillAmount, cmd.FillOrigin, cmd.FillClockwise, tint);
            return;
        }
        var rect = new Rectangle(-w / 2, -h / 2, w, h);
        // Only the destination matters here: the source is a dummy, as a solid shape has no
        // picture to cut.
        if (cmd.Fill != FillMethod.None)
            rect = LinearFill.Crop(rect, new Rectangle(0, 0, 1, 1), cmd.Fill, cmd.FillAmount, cmd.FillOrigin).dst;
        // Softness is in canvas units and is scaled like the radius; a shape without the glow
        // material gets 0.
        float soft = cmd.Material?.shaderName == ShaderLibrary.GlowName ? cmd.Material.GetFloat("_Softness", 24) * scale : 0;
        _shapes.Rectangle(rect, cmd.CornerRadius * scale, cmd.OutlineWidth * scale, soft, tint, interiorHidden && cmd.Fill == FillMethod.None);
    }
}
