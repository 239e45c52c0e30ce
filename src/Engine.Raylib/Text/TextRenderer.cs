/*
 * Draws one text command by taking its layout from the cache, aligning the block and then each
 * line inside the command's rect, and drawing glyph by glyph. Alignment is worked out in canvas
 * units relative to the rect's centre; the map's scale turns the result into pixels. The layout
 * look-up comes first because it can rebuild a face's atlas and replace its font, so fonts are
 * fetched per glyph afterwards.
 */
using MergeDeck.Engine.RaylibBackend.Rendering;
using Raylib_cs;
using NVector2 = System.Numerics.Vector2;

namespace MergeDeck.Engine.RaylibBackend.Text;

/// <summary>Draws a text command: laid out (cached), aligned in its rect, rotated about the rect's centre.</summary>
internal sealed class TextRenderer
{
    private readonly FontSet _fonts;
    private readonly TextLayoutCache _cache;

    public TextRenderer(FontSet fonts, TextLayoutCache cache) { _fonts = fonts; _cache = cache; }

    public void Draw(in DrawCommand cmd, in ScreenMapping map)
    {
        var content = cmd.TextContent;
        // A clear command colour hides tagged colours too, since their alpha is multiplied by it
        // below.
        if (content.IsEmpty || cmd.FontSize <= 0 || cmd.Color.a <= 0) return;
        var scaled = cmd.Text != null
            ? _cache.Get(cmd.Text, cmd.FontSize, cmd.Bold, cmd.RichText, cmd.Wrap ? cmd.Size.x : 0)
            : _cache.Get(content, cmd.FontSize, cmd.Bold, cmd.RichText, cmd.Wrap ? cmd.Size.x : 0);
        var layout = scaled.Layout;
        // Untagged text is laid out at size 64, so at font size 32 this is 0.5 and every layout
        // measure needs it.
        float k = scaled.Scale;

        // Alignment counts row by row through a 3-by-3 grid: 5 gives h = 2 (right) and v = 1
        // (middle).
        int h = (int)cmd.Alignment % 3, v = (int)cmd.Alignment / 3;
        float left = -cmd.Size.x / 2f;
        float top = -cmd.Size.y / 2f + v switch { 0 => 0, 1 => (cmd.Size.y - scaled.Height) / 2f, _ => cmd.Size.y - scaled.Height };

        bool rotated = cmd.Rotation != 0;
        var centre = map.ToPixels(cmd.Center);
        float scale = map.Scale;
        // The matrix carries the centre, so glyphs are then placed around zero; leaving before the
        // pop would turn later drawing as well.
        if (rotated)
        {
            Rlgl.PushMatrix();
            Rlgl.Translatef(centre.X, centre.Y, 0);
            Rlgl.Rotatef(cmd.Rotation, 0, 0, 1);
        }
        var origin = rotated ? NVector2.Zero : centre;

        var lines = layout.Lines;
        var glyphs = layout.Glyphs;
        for (int l = 0; l < lines.Length; l++)
        {
            ref readonly var line = ref lines[l];
            float lineWidth = line.Width * k;
            float x0 = left + h switch { 0 => 0, 1 => (cmd.Size.x - lineWidth) / 2f, _ => cmd.Size.x - lineWidth };
            for (int g = line.First; g < line.First + line.Count; g++)
            {
                ref readonly var glyph = ref glyphs[g];
                if (TextLayoutBuilder.IsSpace(glyph.Codepoint)) continue;
                // Without a CJK font such characters are left out rather than drawn as boxes.
                if (TextLayoutBuilder.IsCjk(glyph.Codepoint) && _fonts.Cjk == null) continue;
                var color = glyph.HasColor ? glyph.Color.WithAlpha(glyph.Color.a * cmd.Color.a) : cmd.Color;
                var tint = color.ToRaylib();
                var pos = new NVector2(origin.X + (x0 + glyph.X * k) * scale, origin.Y + (top + glyph.Y * k) * scale);
                // Whole pixels apply only unrotated, as rotated positions do not line up with the
                // screen's pixels.
                if (!rotated) pos = new NVector2(MathF.Round(pos.X), MathF.Round(pos.Y));
                var face = _fonts.Select(glyph.Codepoint, glyph.Bold, out bool fakeBold);
                // A CJK glyph of 40 pixels is drawn at 42, giving a lift of 1.
                float px = FontSet.DrawnSize(glyph.Codepoint, glyph.Size * k * scale);
                // A character drawn larger keeps its middle on the line's middle.
                float lift = (px - glyph.Size * k * scale) / 2f;
                if (lift > 0) pos = new NVector2(pos.X, rotated ? pos.Y - lift : MathF.Round(pos.Y - lift));
                Raylib.DrawTextCodepoint(face.Font, glyph.Codepoint, pos, px, tint);
                float shift = _fonts.WeightShift(glyph.Codepoint, px, glyph.Bold, fakeBold);
                if (shift > 0) Raylib.DrawTextCodepoint(face.Font, glyph.Codepoint, pos + new NVector2(shift, 0), px, tint);
            }
        }
        if (rotated) Rlgl.PopMatrix();
    }
}
