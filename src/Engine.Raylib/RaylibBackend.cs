using MergeDeck.Engine.RaylibBackend.Audio;
using MergeDeck.Engine.RaylibBackend.Input;
using MergeDeck.Engine.RaylibBackend.Rendering;
using MergeDeck.Engine.RaylibBackend.Text;
using Raylib_cs;

namespace MergeDeck.Engine.RaylibBackend;

/// <summary>
/// The window backend: a resizable portrait window showing the letterboxed canvas, system fonts,
/// textures, shaders, the sound device and mouse, touch and keyboard input.
/// Everything runs on the thread that steps the host (the one that opened the window).
/// </summary>
public sealed class RaylibBackend : IEngineBackend
{
    private const int DefaultFrameRate = 60;
    /// <summary>The most frames a start runs unpaced, for a host whose start is never marked over.</summary>
    private const int StartFrames = 30;

    private readonly RaylibBackendOptions _options;
    private readonly RaylibTextMeasurer _measurer = new();
    private readonly WindowInput _input = new();
    private FontPreparation? _fontPreparation;
    private EngineHost? _host;
    private FontSet? _fonts;
    private TextureCache? _textures;
    private ShaderLibrary? _shaders;
    private FrameRenderer? _renderer;
    private RaylibAudioDevice? _audio;
    private DrawList? _lastFrame;
    private int _frameRate = -2;
    private bool _focused, _minimized, _open;

    public RaylibBackend(RaylibBackendOptions? options = null)
    {
        _options = options ?? new RaylibBackendOptions();
        // Fonts are found and rasterised on a worker while the window is being created.
        _fontPreparation = new FontPreparation();
    }

    public bool HasWindow => true;
    public bool CloseRequested { get; private set; }
    public IAudioDevice Audio { get; private set; } = new NullAudioDevice();
    public ITextMeasurer Text => _measurer;
    /// <summary>The fonts in use, known once the window is open.</summary>
    public FontFiles? Fonts { get; private set; }

    public void Open(EngineHost host)
    {
        if (_open) throw new InvalidOperationException("the window backend is already open; use one backend per host");
        _host = host;
        // The native window library crashes instead of failing when there is no display to open.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            throw new InvalidOperationException("no display to open a window on (DISPLAY is not set); run with --headless or under xvfb-run");
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        var flags = (ConfigFlags)0;
        if (_options.Resizable) flags |= ConfigFlags.ResizableWindow;
        if (_options.Antialiasing) flags |= ConfigFlags.Msaa4xHint;
        // Opened hidden and shown once it has its final size: a window shrunk after it was shown makes
        // a software renderer rebuild its frame buffer in the next frames, several milliseconds of the start.
        Raylib.SetConfigFlags(flags | ConfigFlags.HiddenWindow);
        _fontPreparation!.Wait();
        host.Startup.Mark("fonts found and rasterised");
        Raylib.InitWindow(_options.Width, _options.Height, _options.Title);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("the window could not be opened (is a display available? try --headless)");
        _open = true;
        Raylib.SetExitKey(KeyboardKey.Null); // Escape is a game key; closing goes through the close button
        if (_options.Resizable) Raylib.SetWindowMinSize(180, 320);
        FitToMonitor();
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        host.Startup.Mark("native window made");

        _fonts = _fontPreparation!.Finish(host.Log);
        _fontPreparation = null;
        Fonts = _fonts.Files;
        host.Log.Info(_fonts.Describe());
        var cache = new TextLayoutCache(_fonts);
        _measurer.Attach(cache, _fonts);
        _textures = new TextureCache();
        _shaders = new ShaderLibrary(host.Log);
        _renderer = new FrameRenderer(_textures, _shaders, new TextRenderer(_fonts, cache), host.Log);

        host.Startup.Mark("fonts and renderer ready");
        if (_options.Audio) _audio = RaylibAudioDevice.TryOpen();
        if (_audio != null) Audio = _audio;
        else host.Log.Info("no sound device: audio is silent");

        host.Input.Clipboard = new WindowClipboard();
        _focused = Raylib.IsWindowFocused();
        ApplyFrameRate(host);
        host.Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    /// <summary>A window taller than the screen would hide the bottom of the canvas: shrink it, keeping the shape.</summary>
    private void FitToMonitor()
    {
        int monitor = Raylib.GetCurrentMonitor();
        int mh = Raylib.GetMonitorHeight(monitor), mw = Raylib.GetMonitorWidth(monitor);
        if (mh <= 0 || mw <= 0) return;
        float k = MathF.Min(1f, MathF.Min(mh * 0.9f / _options.Height, mw * 0.9f / _options.Width));
        if (k >= 1f) return;
        int w = (int)(_options.Width * k), h = (int)(_options.Height * k);
        Raylib.SetWindowSize(w, h);
        SizeNote = $"the window is {w}x{h}, not {_options.Width}x{_options.Height}: that would not fit the {mw}x{mh} screen";
        _host?.Log.Info(SizeNote);
    }

    /// <summary>Why the window opened smaller than asked, or null when it has the asked size.</summary>
    public string? SizeNote { get; private set; }

    public void PollEvents(EngineHost host)
    {
        if (!_open) return;
        host.Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        ApplyFrameRate(host);
        _input.Poll(host);

        // Focus is only reported on a change: a window manager-less display never focuses the window.
        bool focused = Raylib.IsWindowFocused();
        if (focused != _focused) { _focused = focused; host.App.SetFocus(focused); }
        bool minimized = Raylib.IsWindowMinimized();
        if (minimized != _minimized) { _minimized = minimized; host.App.SetPaused(minimized); }

        if (!CloseRequested && Raylib.WindowShouldClose())
        {
            // The game saves when it loses focus; give it that chance before the loop stops.
            host.App.SetFocus(false);
            CloseRequested = true;
        }
    }

    private void ApplyFrameRate(EngineHost host)
    {
        int wanted = _options.Unpaced || Starting(host) ? 0 : host.App.targetFrameRate > 0 ? host.App.targetFrameRate : DefaultFrameRate;
        if (wanted == _frameRate) return;
        _frameRate = wanted;
        Raylib.SetTargetFPS(wanted);
    }

    // The frames of the start wait for nothing but their own work: pacing them would only put the
    // first interactive frame off. Pacing begins once the start is over.
    private static bool Starting(EngineHost host) => !host.Startup.Closed && host.Time.frameCount < StartFrames;

    private int _shownFrames;

    /// <summary>Frames drawn to the window so far (held start frames are not).</summary>
    internal int ShownFrames => _shownFrames;

    public void Present(EngineHost host, DrawList list)
    {
        if (!_open) return;
        _lastFrame = list;
        if (_options.HoldStartFrames && _shownFrames > 0 && Starting(host))
        {
            Raylib.PollInputEvents(); // not drawn: the first frame stays up, the window keeps answering
            return;
        }
        _shownFrames++;
        Raylib.BeginDrawing();
        _renderer!.Draw(list, host.Screen);
        Raylib.EndDrawing();
    }

    /// <summary>Writes a PNG of the last frame (drawn again, so it matches what the window showed).</summary>
    public bool SaveScreenshot(string path) => _open && _lastFrame != null && FrameCapture.Save(Redraw, path, _host!.Log);

    /// <summary>The last frame's pixels as a texture (RGBA, top row first); null before the first frame.</summary>
    public MergeDeck.Engine.Texture2D? CaptureFrame() => _open && _lastFrame != null ? FrameCapture.Capture(Redraw) : null;

    private void Redraw() => _renderer!.Draw(_lastFrame!, _host!.Screen);

    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        _audio?.Dispose();
        _audio = null;
        Audio = new NullAudioDevice();
        _measurer.Attach(null);
        _renderer?.Dispose();
        _shaders?.Dispose();
        _textures?.Dispose();
        _fonts?.Dispose();
        Raylib.CloseWindow();
    }
}
