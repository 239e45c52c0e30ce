using MergeDeck.Engine.RaylibBackend.Text;
using Raylib_cs;
using NVector2 = System.Numerics.Vector2;

namespace MergeDeck.Engine.RaylibBackend.Rendering;

/// <summary>
/// Draws a frame's list: the letterbox (darker bars above and below a tall window's canvas, the canvas in
/// the list's background), then each
/// command. A frame that blurs what lies behind a quad is drawn into an off-screen target first, so the
/// part drawn so far can be read back; behind a pop-up's blur over the whole window, only a small image
/// of what lies behind is drawn.
/// </summary>
internal sealed partial class FrameRenderer : IDisposable
{
    private const int MaxLoggedErrors = 10;
    private const float BarShade = 0.55f;

    private readonly TextureCache _textures;
    private readonly QuadRenderer _quads;
    private readonly TextRenderer _text;
    private readonly BlurPass _blur;
    private readonly CameraBlurPass _cameraBlur;
    private readonly ClipStack _clip = new();
    private readonly EngineLog _log;
    private RenderTexture2D _frame;
    private bool _offscreen;
    private int _errors;

    public FrameRenderer(TextureCache textures, ShaderLibrary shaders, TextRenderer text, EngineLog log)
    {
        _textures = textures;
        _text = text;
        _log = log;
        _quads = new QuadRenderer(textures, shaders);
        _blur = new BlurPass(shaders);
        _cameraBlur = new CameraBlurPass(shaders);
    }

    public void Draw(DrawList list, ScreenState screen)
    {
        var map = ScreenMapping.From(screen);
        int cover = OpaqueCover.Find(list, screen.SideWidth), first = Math.Max(0, cover);
        _offscreen = NeedsBackdrop(list, first); // asks for a blur shader only when a frame has a blur
        int blur = _offscreen ? WholeWindowBlur(list, first, screen.SideWidth) : -1;
        if (blur >= 0)
        {
            first = DrawBehindBlur(list, cover, first, blur, map, screen);
            _offscreen = false;
            var (cx, cy, cw, ch) = CanvasBox(map, screen.width);
            _clip.Begin(cx, cy, cw, ch);
        }
        else
        {
            if (_offscreen)
            {
                EnsureFrame(screen.width, screen.height);
                Raylib.BeginTextureMode(_frame);
            }
            Canvas(list, cover, map, screen.width);
        }
        DrawRange(list, first, list.Count, map);
        _clip.End();

        if (_offscreen)
        {
            Raylib.EndTextureMode();
            // Copy, not blend: the target's alpha is not the screen's business.
            Rlgl.SetBlendFactors(1, 0, 0x8006);
            Raylib.BeginBlendMode(BlendMode.Custom);
            Raylib.DrawTexturePro(_frame.Texture, new Rectangle(0, 0, _frame.Texture.Width, -_frame.Texture.Height),
                new Rectangle(0, 0, _frame.Texture.Width, _frame.Texture.Height), NVector2.Zero, 0, Raylib_cs.Color.White);
            Raylib.EndBlendMode();
        }
        _textures.Tick();
    }
    /// <summary>The bars' colour, the canvas's own colour where no cover hides it, and the canvas clip.</summary>
    private void Canvas(DrawList list, int cover, in ScreenMapping map, int width)
    {
        Raylib.ClearBackground(list.Background.Darker(BarShade).ToRaylib());
        // A window wider than the canvas shows the canvas's sides to its edges; a taller one keeps bars.
        var (cx, cy, cw, ch) = CanvasBox(map, width);
        // Under a cover the canvas's own colour never shows: a software renderer would fill it for nothing.
        if (cover < 0) Raylib.DrawRectangle(cx, cy, cw, ch, list.Background.ToRaylib());
        _clip.Begin(cx, cy, cw, ch);
    }

    private static (int x, int y, int w, int h) CanvasBox(in ScreenMapping map, int width) =>
        (0, (int)MathF.Round(map.OffsetY), width, (int)MathF.Round(ScreenState.ReferenceHeight * map.Scale));

    private void DrawRange(DrawList list, int from, int to, in ScreenMapping map)
    {
        for (int i = from; i < to; i++)
        {
            ref var cmd = ref list[i];
            try
            {
                switch (cmd.Kind)
                {
                    case DrawKind.Quad when cmd.Material?.shaderName == CustomShaderSources.CameraBlurName:
                        DrawCameraBlur(cmd, map);
                        break;
                    case DrawKind.Quad when cmd.Material?.shaderName == ShaderLibrary.BlurName && _blur.Available:
                        DrawBlurred(cmd, map);
                        break;
                    case DrawKind.Quad:
                        _quads.Draw(cmd, map, i + 1 < to && QuadRenderer.HidesInterior(cmd, list[i + 1], map.Scale));
                        break;
                    case DrawKind.Text: _text.Draw(cmd, map); break;
                    case DrawKind.PushClip: _clip.Push(cmd, map); break;
                    case DrawKind.PopClip: _clip.Pop(); break;
                }
            }
            catch (Exception e) when (_errors < MaxLoggedErrors)
            {
                _errors++;
                _log.Exception(e, $"drawing {cmd.Kind} command {i}");
            }
        }
    }

    private bool NeedsBackdrop(DrawList list, int first)
    {
        for (int i = first; i < list.Count; i++)
        {
            ref var c = ref list[i];
            // A quad with a sprite blurs that sprite in DrawBlurred and so needs no backdrop.
            if (c.Kind != DrawKind.Quad || c.Sprite != null) continue;
            if (c.Material?.shaderName == ShaderLibrary.BlurName && _blur.Available) return true;
            if (c.Material?.shaderName == CustomShaderSources.CameraBlurName && _cameraBlur.Available) return true;
        }
        return false;
    }

    private void DrawBlurred(in DrawCommand cmd, in ScreenMapping map)
    {
        // A fully transparent quad leaves before the blur runs, so its Target is not refreshed
        // either.
        if (cmd.Color.a <= 0) return;
        var material = cmd.Material!;
        // Radius 24 at scale 1 with the default downsample gives max(2, ceil(24 / 6)) = 4: the
        // blur runs at quarter size with radius 6, and its taps lie 6 / 4 = 1.5 texels apart.
        float radius = MathF.Max(0, material.GetFloat("_Radius", 24)) * map.Scale;
        // Taps are spaced radius/4 apart: shrinking the image further keeps them within ~1.5 texels, so no bands show.
        int down = Math.Max(Math.Max(1, (int)material.GetFloat("_Downsample", 2)), (int)MathF.Ceiling(radius / 6f));
        var tint = cmd.Color.ToRaylib();
        float w = cmd.Size.x * map.Scale, h = cmd.Size.y * map.Scale;

        if (cmd.Sprite != null)
        {
            var (tex, src) = _quads.SourceOf(cmd);
            var blurred = RunOutside(tex, src, Math.Max(1, (int)(w / down)), Math.Max(1, (int)(h / down)), radius / down, null);
            var centre = map.ToPixels(cmd.Center);
            // The origin at half the size puts the pivot on the quad's centre, so the rotation
            // turns it in place.
            Raylib.DrawTexturePro(blurred.Texture, new Rectangle(0, 0, blurred.Texture.Width, -blurred.Texture.Height),
                new Rectangle(centre.X, centre.Y, w, h), new NVector2(w / 2, h / 2), cmd.Rotation, tint);
            return;
        }
        if (!_offscreen) { _quads.Draw(cmd, map); return; }

        // Behind the quad: blur what the frame holds so far, optionally into the command's own target.
        var frameTex = _frame.Texture;
        // With a Target, the blurred frame is written there and that target's own size replaces
        // the reduced size passed below.
        GpuRenderTarget? keep = cmd.Target != null ? _textures.Get(cmd.Target) : null;
        var result = RunOutside(frameTex, new Rectangle(0, 0, frameTex.Width, -frameTex.Height),
            Math.Max(1, frameTex.Width / down), Math.Max(1, frameTex.Height / down), radius / down, keep?.Target);
        if (keep != null) keep.HasContent = true;

        var min = map.ToPixels(cmd.Center.x - cmd.Size.x / 2, cmd.Center.y - cmd.Size.y / 2);
        // Maps the quad from frame pixels to the result, whose rows count from the bottom. With a
        // frame 1920 high and a result 480 high, ky is 0.25: a quad at y 100 with height 200
        // starts at 480 - 300 * 0.25 = 405 and reads 50 rows, flipped upright.
        float kx = result.Texture.Width / (float)frameTex.Width, ky = result.Texture.Height / (float)frameTex.Height;
        var src2 = new Rectangle(min.X * kx, result.Texture.Height - (min.Y + h) * ky, w * kx, -h * ky);
        Raylib.DrawTexturePro(result.Texture, src2, new Rectangle(min.X, min.Y, w, h), NVector2.Zero, 0, tint);
    }

    /// <summary>What lies behind the quad, blurred; without the shader (or the frame target) nothing is drawn.</summary>
    private void DrawCameraBlur(in DrawCommand cmd, in ScreenMapping map)
    {
        if (cmd.Color.a <= 0 || !_offscreen || !_cameraBlur.Available) return;
        // The frame cannot be sampled while it is being drawn into, and closing it also flushes
        // the batched commands, so the blur sees them. The scissor is lifted for the pass and set
        // again only once the frame target is open.
        _clip.Suspend();
        Raylib.EndTextureMode();
        var result = _cameraBlur.Run(_frame.Texture, cmd.Material!);
        Raylib.BeginTextureMode(_frame);
        _clip.Resume();
        float w = cmd.Size.x * map.Scale, h = cmd.Size.y * map.Scale;
        var min = map.ToPixels(cmd.Center.x - cmd.Size.x / 2, cmd.Center.y - cmd.Size.y / 2);
        // Same bottom-up mapping as in DrawBlurred.
        float kx = result.Texture.Width / (float)_frame.Texture.Width, ky = result.Texture.Height / (float)_frame.Texture.Height;
        var src = new Rectangle(min.X * kx, result.Texture.Height - (min.Y + h) * ky, w * kx, -h * ky);
        Raylib.DrawTexturePro(result.Texture, src, new Rectangle(min.X, min.Y, w, h), NVector2.Zero, 0, cmd.Color.ToRaylib());
    }

    /// <summary>Runs a blur with the scissor lifted and the frame target closed, then reopens both.</summary>
    private RenderTexture2D RunOutside(Raylib_cs.Texture2D tex, Rectangle src, int w, int h, float radius, RenderTexture2D? into)
    {
        _clip.Suspend();
        // A sprite blur can also run when drawing goes straight to the screen; then only the
        // scissor is lifted and restored.
        if (_offscreen) Raylib.EndTextureMode();
        var result = _blur.Run(tex, src, w, h, radius, into);
        if (_offscreen) Raylib.BeginTextureMode(_frame);
        _clip.Resume();
        return result;
    }

    private void EnsureFrame(int w, int h)
    {
        if (_frame.Id != 0 && _frame.Texture.Width == w && _frame.Texture.Height == h) return;
        if (_frame.Id != 0) Raylib.UnloadRenderTexture(_frame);
        _frame = ColorTargets.Load(w, h);
    }

    /// <summary>
    /// The texture cache and the text renderer were passed in and are not released here.
    /// </summary>
    public void Dispose()
    {
        _blur.Dispose();
        _cameraBlur.Dispose();
        if (_frame.Id != 0) Raylib.UnloadRenderTexture(_frame);
        _frame = default;
    }
}
