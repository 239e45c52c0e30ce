using Raylib_cs;
using NVector2 = System.Numerics.Vector2;

namespace MergeDeck.Engine.RaylibBackend.Rendering;

/// <summary>The frame behind a pop-up's blur over the whole window: drawn small, blurred, copied.</summary>
internal sealed partial class FrameRenderer
{
    /// <summary>
    /// A pop-up's blur over the whole window, opaque and outside any clip, that is the frame's only
    /// backdrop blur: what lies behind it shows only blurred. Its index, or -1.
    /// </summary>
    private int WholeWindowBlur(DrawList list, int first, float side)
    {
        if (!_cameraBlur.Available) return -1;
        int found = -1, depth = 0;
        for (int i = first; i < list.Count; i++)
        {
            ref var c = ref list[i];
            if (c.Kind == DrawKind.PushClip) depth++;
            else if (c.Kind == DrawKind.PopClip) depth = Math.Max(0, depth - 1);
            if (c.Kind != DrawKind.Quad) continue;
            bool camera = c.Material?.shaderName == CustomShaderSources.CameraBlurName;
            if (!camera && c.Material?.shaderName != ShaderLibrary.BlurName) continue;
            if (camera && (c.Sprite != null || c.Color.a <= 0)) continue;
            if (found >= 0 || !camera || depth > 0 || c.Color.a < 1 || c.Rotation != 0 || !OpaqueCover.CoversShown(c, side)) return -1;
            found = i;
        }
        return found;
    }

    /// <summary>
    /// Draws the layers behind a whole-window blur straight into the blur's small image (they show
    /// only blurred, so a full-size frame and its copy to the window would be fill for nothing), then
    /// the blurred picture onto the window, darkened by a plain black veil right above it when there
    /// is one. Returns the next command to draw.
    /// </summary>
    private int DrawBehindBlur(DrawList list, int cover, int first, int blur, in ScreenMapping map, ScreenState screen)
    {
        var material = list[blur].Material!;
        int down = CameraBlurPass.Reduction(material, screen.width);
        var (w, h) = _cameraBlur.BeginBehind(screen.width, screen.height, down);
        var small = new ScreenMapping(map.Scale * w / screen.width, map.OffsetX * w / screen.width, map.OffsetY * h / screen.height);
        Canvas(list, cover, small, w);
        DrawRange(list, first, blur, small);
        _clip.End();
        var result = _cameraBlur.BlurBehind(material);

        Raylib.ClearBackground(list.Background.Darker(BarShade).ToRaylib());
        int next = blur + 1;
        float shade = 1;
        if (next < list.Count && IsVeil(list[next], screen.SideWidth)) shade = 1 - list[next++].Color.a;
        ref var cmd = ref list[blur];
        float pw = cmd.Size.x * map.Scale, ph = cmd.Size.y * map.Scale;
        var min = map.ToPixels(cmd.Center.x - cmd.Size.x / 2, cmd.Center.y - cmd.Size.y / 2);
        float kx = result.Texture.Width / (float)screen.width, ky = result.Texture.Height / (float)screen.height;
        var src = new Rectangle(min.X * kx, result.Texture.Height - (min.Y + ph) * ky, pw * kx, -ph * ky);
        var c = cmd.Color;
        var tint = new Color(c.r * shade, c.g * shade, c.b * shade, 1).ToRaylib();
        // Copied, not blended: the blurred frame is opaque, whatever alpha its layers left in the image.
        Rlgl.SetBlendFactors(1, 0, 0x8006);
        Raylib.BeginBlendMode(BlendMode.Custom);
        Raylib.DrawTexturePro(result.Texture, src, new Rectangle(min.X, min.Y, pw, ph), NVector2.Zero, 0, tint);
        Raylib.EndBlendMode();
        return next;
    }

    // A plain black quad over the whole window dims what is under it by its alpha.
    private static bool IsVeil(in DrawCommand c, float side) =>
        c.Kind == DrawKind.Quad && c.Sprite == null && c.Target == null && c.Material == null && c.Fill == FillMethod.None
        && c.CornerRadius <= 0 && c.OutlineWidth <= 0 && c.Rotation == 0 && c.Color.r == 0 && c.Color.g == 0 && c.Color.b == 0
        && c.Color.a > 0 && c.Color.a < 1 && OpaqueCover.CoversShown(c, side);
}
