using Raylib_cs;

namespace MergeDeck.Engine.RaylibBackend.Rendering;

/// <summary>
/// Off-screen targets with a colour attachment only. Nothing the renderer draws is depth-tested, so the
/// depth buffer the library's own render textures carry would only take memory (4 bytes a pixel; a
/// full-window target on a software renderer, megabytes). Unloaded with the library's
/// <c>UnloadRenderTexture</c>, which frees whatever attachments a frame buffer has.
/// </summary>
internal static unsafe class ColorTargets
{
    public static RenderTexture2D Load(int width, int height)
    {
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        if (target.Id == 0) return Raylib.LoadRenderTexture(width, height);
        Rlgl.EnableFramebuffer(target.Id);
        var format = PixelFormat.UncompressedR8G8B8A8;
        target.Texture = new Raylib_cs.Texture2D
        {
            Id = Rlgl.LoadTexture(null, width, height, format, 1),
            Width = width, Height = height, Mipmaps = 1, Format = format,
        };
        Rlgl.FramebufferAttach(target.Id, target.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(target.Id);
        Rlgl.DisableFramebuffer();
        if (complete) return target;
        // A driver that refuses a frame buffer without depth gets the library's usual one.
        Raylib.UnloadRenderTexture(target);
        return Raylib.LoadRenderTexture(width, height);
    }
}
