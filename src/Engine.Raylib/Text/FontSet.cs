namespace MergeDeck.Engine.RaylibBackend.Text;

/// <summary>
/// The faces text is drawn with: regular, bold (a separate face, or the regular one drawn twice when
/// the system has none), a CJK face loaded the first time such a character shows up, and the built-in
/// font as the last resort.
/// </summary>
internal sealed class FontSet : IGlyphMetrics, IDisposable
{
    /// <summary>Atlas size in pixels; larger text is drawn scaled up from it.</summary>
    public const int AtlasSize = 64;
    private const float FakeBoldOffset = 0.035f;

    private readonly FontFiles _files;
    private readonly EngineLog _log;
    private readonly List<int> _scratchMain = new(), _scratchBold = new(), _scratchCjk = new();
    private FontFace? _cjk;
    private bool _cjkTried;

    public FontSet(FontFiles files, EngineLog log)
    {
        _files = files;
        _log = log;
        Regular = (files.Regular != null ? FontFace.Load(files.Regular, AtlasSize, InitialCodepoints(), log) : null) ?? FontFace.BuiltIn();
        Bold = files.Bold != null && !Regular.IsBuiltIn ? FontFace.Load(files.Bold, AtlasSize, InitialCodepoints(), log) : null;
    }

    public FontFace Regular { get; }
    public FontFace? Bold { get; }
    public FontFace? Cjk => _cjk;

    public string Describe() =>
        $"fonts: regular {Regular.Name}, bold {Bold?.Name ?? "(drawn from regular)"}, CJK {_files.Cjk ?? "(none)"}";

    /// <summary>The face a character is drawn with, and whether bold must be faked.</summary>
    public FontFace Select(int codepoint, bool bold, out bool fakeBold)
    {
        if (_cjk != null && TextLayoutBuilder.IsCjk(codepoint)) { fakeBold = bold; return _cjk; }
        if (bold && Bold != null) { fakeBold = false; return Bold; }
        fakeBold = bold;
        return Regular;
    }

    public static float FakeBoldShift(float size) => size * FakeBoldOffset;

    public float Advance(int codepoint, float size, bool bold)
    {
        var face = Select(codepoint, bold, out bool fake);
        return face.Advance(codepoint, size) + (fake ? FakeBoldShift(size) : 0);
    }

    /// <summary>Makes sure every character of a text has its glyph in the face that will draw it.</summary>
    public void Prepare(List<StyledChar> chars)
    {
        _scratchMain.Clear(); _scratchBold.Clear(); _scratchCjk.Clear();
        foreach (var c in chars)
        {
            int cp = c.Codepoint;
            if (TextLayoutBuilder.IsCjk(cp) && LoadCjk()) { if (!_cjk!.Has(cp)) _scratchCjk.Add(cp); continue; }
            if (!Regular.Has(cp)) _scratchMain.Add(cp);
            if (c.Bold && Bold != null && !Bold.Has(cp)) _scratchBold.Add(cp);
        }
        if (_scratchMain.Count > 0) Regular.Ensure(_scratchMain);
        if (_scratchBold.Count > 0) Bold!.Ensure(_scratchBold);
        if (_scratchCjk.Count > 0) _cjk!.Ensure(_scratchCjk);
    }

    private bool LoadCjk()
    {
        if (_cjk != null) return true;
        if (_cjkTried || _files.Cjk == null) return false;
        _cjkTried = true;
        _cjk = FontFace.Load(_files.Cjk, AtlasSize, [0x3002, 0xFF0C], _log);
        if (_cjk != null) _log.Info($"CJK font loaded: {_cjk.Name}");
        return _cjk != null;
    }

    private static IEnumerable<int> InitialCodepoints()
    {
        for (int c = 32; c < 127; c++) yield return c;
        for (int c = 160; c < 256; c++) yield return c;
        foreach (var c in "–—‘’“”•…€✓★") yield return c;
    }

    public void Dispose()
    {
        Regular.Dispose();
        Bold?.Dispose();
        _cjk?.Dispose();
    }
}
