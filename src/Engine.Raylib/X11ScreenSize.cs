using System.Runtime.InteropServices;

namespace MergeDeck.Engine.RaylibBackend;

/// <summary>
/// The X screen's size in pixels, asked of the display before the window exists, so a window that
/// would not fit can open at its cut size. Shrinking a shown window afterwards costs a software
/// renderer a rebuilt frame buffer. Anywhere but X (or when the library is missing) the size is unknown.
/// </summary>
internal static unsafe class X11ScreenSize
{
    // Asked once a process, before its first window: later windows come after the window library's
    // own use of the display, which a second connection of ours would only disturb.
    private static readonly Lazy<(bool known, int width, int height)> s_size = new(Ask);

    public static bool TryGet(out int width, out int height)
    {
        (bool known, width, height) = s_size.Value;
        return known;
    }

    private static (bool, int, int) Ask() => TryAsk(out int w, out int h) ? (true, w, h) : (false, 0, 0);

    private static bool TryAsk(out int width, out int height)
    {
        width = height = 0;
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return false;
        // Kept loaded: the window library loads and unloads it around each window of the process, and
        // an unload of ours could pull it from under the display connection a window holds.
        if (!NativeLibrary.TryLoad("libX11.so.6", out var lib)) return false;
        if (!NativeLibrary.TryGetExport(lib, "XInitThreads", out var threads) || !NativeLibrary.TryGetExport(lib, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(lib, "XCloseDisplay", out var close)
            || !NativeLibrary.TryGetExport(lib, "XDefaultScreen", out var screen)
            || !NativeLibrary.TryGetExport(lib, "XDisplayWidth", out var w) || !NativeLibrary.TryGetExport(lib, "XDisplayHeight", out var h))
            return false;
        // Xlib wants this before any other call of the process; the window library makes it too, later.
        if (((delegate* unmanaged<int>)threads)() == 0) return false;
        var display = ((delegate* unmanaged<byte*, nint>)open)(null);
        if (display == 0) return false;
        int n = ((delegate* unmanaged<nint, int>)screen)(display);
        width = ((delegate* unmanaged<nint, int, int>)w)(display, n);
        height = ((delegate* unmanaged<nint, int, int>)h)(display, n);
        ((delegate* unmanaged<nint, int>)close)(display);
        return width > 0 && height > 0;
    }
}
