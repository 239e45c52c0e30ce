namespace MergeDeck.Engine.RaylibBackend.Text;

/// <summary>
/// Finds the system fonts and rasterises their first glyphs on a worker thread started with the
/// backend, so that work overlaps what the start does before the window is made (never the window's
/// creation itself: see <see cref="Wait"/>); <see cref="Finish"/> collects it on the window's thread
/// once the window is open (a one-time wait at start-up, never in a frame).
/// </summary>
internal sealed class FontPreparation
{
    private readonly Thread _worker;
    private readonly List<string> _errors = new();
    private FontFiles _files = new(null, null, null);
    private FontFace? _regular, _bold;

    public FontPreparation()
    {
        // Even starting the look-up processes takes milliseconds: the worker starts them.
        _worker = new Thread(Run) { IsBackground = true, Name = "font preparation" };
        _worker.Start();
    }

    private void Run()
    {
        try
        {
            _files = FontLocator.Begin().Result();
            // The two faces are rasterised side by side: the window waits for both.
            FontFace? boldFace = null;
            Thread? bold = null;
            if (_files.Bold is { } boldPath)
            {
                bold = new Thread(() => boldFace = Prepare(boldPath, FontSet.InitialCodepoints())) { IsBackground = true, Name = "font preparation (bold)" };
                bold.Start();
            }
            if (_files.Regular != null) _regular = Prepare(_files.Regular, FontSet.InitialCodepoints());
            bold?.Join();
            if (_regular != null) _bold = boldFace;
            else boldFace?.Dispose();
            // The CJK face waits for its first character (FontSet.Cjk).
        }
        catch (Exception e)
        {
            _errors.Add($"font preparation failed: {e.Message}");
        }
    }

    private FontFace? Prepare(string path, IEnumerable<int> codepoints)
    {
        var face = FontFace.Prepare(path, FontSet.AtlasSize, codepoints, out var error);
        if (error != null) lock (_errors) _errors.Add(error);
        return face;
    }

    /// <summary>
    /// Waits until the worker is done. The window's creation must not run beside it: native glyph
    /// rasterising on the worker while the window library and the GL driver start up made the process
    /// die of a segmentation fault now and then (about one start in twenty-five under load).
    /// </summary>
    public void Wait() => _worker.Join();

    public FontSet Finish(EngineLog log)
    {
        _worker.Join();
        foreach (var e in _errors) log.Error(e);
        return new FontSet(_files, _regular, _bold, log);
    }
}
