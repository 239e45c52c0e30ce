using Raylib_cs;

namespace MergeDeck.Engine.RaylibBackend.Rendering;

/// <summary>
/// Reads a frame back: the frame is drawn once more and read before it is shown, since the
/// back buffer's contents are undefined after a buffer swap.
/// </summary>
internal static unsafe class FrameCapture
{
    public static bool Save(Action draw, string path, EngineLog log)
    {
        var image = Read(draw);
        var full = Path.GetFullPath(path);
        try
        {
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            // Written beside the target and moved over it, so a reader never sees half a file.
            var temp = full + ".part.png";
            bool ok = Raylib.ExportImage(image, temp);
            if (ok) File.Move(temp, full, overwrite: true);
            else log.Error($"screenshot could not be written to {full}");
            return ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"screenshot could not be written to {full}: {e.Message}");
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public static MergeDeck.Engine.Texture2D Capture(Action draw)
    {
        var image = Read(draw);
        try
        {
            var tex = new MergeDeck.Engine.Texture2D(image.Width, image.Height, "frame");
            new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).CopyTo(tex.Pixels);
            return tex;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static Image Read(Action draw)
    {
        Raylib.BeginDrawing();
        draw();
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        return image;
    }
}
