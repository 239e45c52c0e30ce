namespace MergeDeck.Engine.RaylibBackend.Text;

/// <summary>
/// The faces text is drawn with: regular, bold (a separate face, or the regular one drawn twice when
/// the system has none), a CJK face that rasterises such characters as they show up, and the
/// built-in font as the last resort. The CJK face (several megabytes of outlines) is read when the
/// first such character is drawn or measured (a few milliseconds, once), so a game that never shows
/// one never holds it.
/// </summary>
internal sealed class FontSet : IGlyphMetrics, IDisposable
{
    /// <summary>Atlas size in pixels; larger text is drawn scaled up from it.</summary>
    public const int AtlasSize = 64;
    private const float FakeBoldOffset = 0.035f;
    /// <summary>
    /// CJK faces draw their characters smaller within the em than the Latin faces beside them and with
    /// thinner strokes (and have no bold face to pair with the Latin bold): their glyphs are drawn this
    /// much larger, each a little heavier, a bold one with a wider second stroke than a Latin fake bold.
    /// </summary>
    public const float CjkSizeFactor = 1.05f;
    private const float CjkRegularOffset = 0.012f, CjkBoldOffset = 0.05f;

    private readonly FontFiles _files;
    private readonly EngineLog? _log;
    private FontFace? _cjk;
    private bool _cjkTried;
    private readonly List<int> _scratchMain = new(), _scratchBold = new(), _scratchCjk = new();

    /// <summary>Takes prepared faces and puts them on the GPU; call on the window's thread.</summary>
    public FontSet(FontFiles files, FontFace? regular, FontFace? bold, EngineLog? log = null)
    {
        _files = files;
        _log = log;
        Regular = regular ?? FontFace.BuiltIn();
        Regular.Activate();
        if (Regular.IsBuiltIn) bold?.Dispose(); // a bold face next to the bitmap font would not match it
        else Bold = bold;
        Bold?.Activate();
    }

    public FontFiles Files => _files;
    public FontFace Regular { get; }
    public FontFace? Bold { get; }
    /// <summary>True when CJK characters can be drawn: a CJK file was found and has not failed to load.</summary>
    public bool HasCjk => _cjk != null || (!_cjkTried && _files.Cjk != null);

    /// <summary>The CJK face, read on first use (on the window's thread); null when there is none.</summary>
    public FontFace? Cjk
    {
        get
        {
            if (_cjkTried || _files.Cjk == null) return _cjk;
            _cjkTried = true;
            _cjk = FontFace.Prepare(_files.Cjk, AtlasSize, [0x3002, 0xFF0C], out var error);
            if (error != null) _log?.Error(error);
            _cjk?.Activate();
            if (_cjk != null) _log?.Info($"font {_cjk.Name} read for CJK text");
            return _cjk;
        }
    }

    public string Describe() =>
        $"fonts: regular {Regular.Name}, bold {Bold?.Name ?? "(drawn from regular)"}, CJK {(_files.Cjk is { } cjk ? Path.GetFileName(cjk) + " (read when first needed)" : "(none)")}";

    /// <summary>The face a character is drawn with, and whether bold must be faked.</summary>
    public FontFace Select(int codepoint, bool bold, out bool fakeBold)
    {
        if (TextLayoutBuilder.IsCjk(codepoint) && Cjk is { } cjk) { fakeBold = bold; return cjk; }
        if (bold && Bold != null) { fakeBold = false; return Bold; }
        fakeBold = bold;
        return Regular;
    }

    public static float FakeBoldShift(float size) => size * FakeBoldOffset;

    /// <summary>The size a character is drawn at: larger for a CJK character.</summary>
    public static float DrawnSize(int codepoint, float size) => TextLayoutBuilder.IsCjk(codepoint) ? size * CjkSizeFactor : size;

    /// <summary>How far the second stroke of a character lies to the right (0: drawn once).</summary>
    public float WeightShift(int codepoint, float drawnSize, bool bold, bool fakeBold)
    {
        if (fakeBold) return TextLayoutBuilder.IsCjk(codepoint) ? drawnSize * CjkBoldOffset : FakeBoldShift(drawnSize);
        return !bold && TextLayoutBuilder.IsCjk(codepoint) && Cjk != null ? drawnSize * CjkRegularOffset : 0;
    }

    public float Advance(int codepoint, float size, bool bold)
    {
        var face = Select(codepoint, bold, out bool fake);
        float drawn = DrawnSize(codepoint, size);
        return face.Advance(codepoint, drawn) + WeightShift(codepoint, drawn, bold, fake);
    }

    /// <summary>Makes sure every character of a text has its glyph in the face that will draw it.</summary>
    public void Prepare(List<StyledChar> chars)
    {
        _scratchMain.Clear(); _scratchBold.Clear(); _scratchCjk.Clear();
        foreach (var c in chars)
        {
            int cp = c.Codepoint;
            if (TextLayoutBuilder.IsCjk(cp) && Cjk is { } cjk) { if (!cjk.Has(cp)) _scratchCjk.Add(cp); continue; }
            if (!Regular.Has(cp)) _scratchMain.Add(cp);
            if (c.Bold && Bold != null && !Bold.Has(cp)) _scratchBold.Add(cp);
        }
        if (_scratchMain.Count > 0) Regular.Ensure(_scratchMain);
        if (_scratchBold.Count > 0) Bold!.Ensure(_scratchBold);
        if (_scratchCjk.Count > 0) _cjk!.Ensure(_scratchCjk);
    }

    // The game's own texts: ASCII and a few signs. Other letters (accents a player types) join the
    // atlas when first shown; rasterising all of Latin-1 up front doubled the start's wait for fonts.
    internal static IEnumerable<int> InitialCodepoints()
    {
        for (int c = 32; c < 127; c++) yield return c;
        foreach (var c in "\u00A0×·©–—‘’“”•…€✓★") yield return c;
    }

    public void Dispose()
    {
        Regular.Dispose();
        Bold?.Dispose();
        _cjk?.Dispose();
    }
}
