using System.Runtime.InteropServices;

namespace MergeDeck.Engine.RaylibBackend;

/// <summary>
/// The X screen's size in pixels, asked of the display before the window exists, so a window that
/// would not fit can open at its cut size. Shrinking a shown window afterwards costs a software
/// renderer a rebuilt frame buffer. Anywhere but X (or when the library is missing) the size is unknown.
/// </summary>
internal static unsafe class X11ScreenSize
{
    public static bool TryGet(out int width, out int height)
    {
        width = height = 0;
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return false;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var lib)) return false;
        try
        {
            if (!NativeLibrary.TryGetExport(lib, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(lib, "XCloseDisplay", out var close)
                || !NativeLibrary.TryGetExport(lib, "XDefaultScreen", out var screen)
                || !NativeLibrary.TryGetExport(lib, "XDisplayWidth", out var w) || !NativeLibrary.TryGetExport(lib, "XDisplayHeight", out var h))
                return false;
            var display = ((delegate* unmanaged<byte*, nint>)open)(null);
            if (display == 0) return false;
            int n = ((delegate* unmanaged<nint, int>)screen)(display);
            width = ((delegate* unmanaged<nint, int, int>)w)(display, n);
            height = ((delegate* unmanaged<nint, int, int>)h)(display, n);
            ((delegate* unmanaged<nint, int>)close)(display);
            return width > 0 && height > 0;
        }
        finally
        {
            NativeLibrary.Free(lib);
        }
    }
}
