using Raylib_cs;

namespace MergeDeck.Engine.RaylibBackend.Rendering;

/// <summary>Horizontal and vertical fills: the shown part of the quad and of its texture region.</summary>
internal static class LinearFill
{
    /// <param name="origin">horizontal: 0 left, 1 right; vertical: 0 bottom, 1 top.</param>
    public static (Rectangle dst, Rectangle src) Crop(Rectangle dst, Rectangle src, FillMethod method, float amount, int origin)
    {
        amount = Math.Clamp(amount, 0, 1);
        if (method == FillMethod.Horizontal)
        {
            float dw = dst.Width * amount, sw = src.Width * amount;
            return origin == 1
                ? (new Rectangle(dst.X + dst.Width - dw, dst.Y, dw, dst.Height), new Rectangle(src.X + src.Width - sw, src.Y, sw, src.Height))
                : (new Rectangle(dst.X, dst.Y, dw, dst.Height), new Rectangle(src.X, src.Y, sw, src.Height));
        }
        float dh = dst.Height * amount, sh = src.Height * amount;
        // y runs down: the bottom part is the end of the rect. A flipped source (negative height) flips with it.
        return origin == 1
            ? (new Rectangle(dst.X, dst.Y, dst.Width, dh), new Rectangle(src.X, src.Y, src.Width, sh))
            : (new Rectangle(dst.X, dst.Y + dst.Height - dh, dst.Width, dh), new Rectangle(src.X, src.Y + src.Height - sh, src.Width, sh));
    }
}
