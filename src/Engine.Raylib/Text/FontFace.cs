using Raylib_cs;

namespace MergeDeck.Engine.RaylibBackend.Text;

/// <summary>
/// One font face rasterised into an atlas for the codepoints seen so far. A codepoint that was not
/// in the atlas is added by rebuilding it, so large scripts cost only the characters actually shown.
/// A face is prepared (file read, glyphs rasterised) on any thread and activated on the window's.
/// </summary>
internal sealed unsafe class FontFace : IDisposable
{
    private readonly byte[]? _data;
    private readonly List<int> _codepoints = new();
    private readonly HashSet<int> _known = new();
    private readonly Dictionary<int, float> _advance = new();
    private PackedAtlas? _pending;
    private float _fallbackAdvance;
    private bool _owned;

    private FontFace(string name, byte[]? data, int baseSize)
    {
        Name = name; _data = data; BaseSize = baseSize;
    }

    public string Name { get; }
    public int BaseSize { get; private set; }
    public Font Font { get; private set; }
    /// <summary>Extra room between glyphs in base pixels (the built-in font draws them touching otherwise).</summary>
    public float Spacing { get; private set; }
    public bool IsBuiltIn => _data == null;

    /// <summary>
    /// Reads a TrueType/OpenType file (or a collection's first face) and rasterises its first glyphs;
    /// no GPU work, so it can run beside the window's creation. Null (with the reason) when unusable.
    /// </summary>
    public static FontFace? Prepare(string path, int baseSize, IEnumerable<int> codepoints, out string? error)
    {
        error = null;
        byte[] data;
        try { data = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"font {path} could not be read: {e.Message}";
            return null;
        }
        if (FontCollection.IsCollection(data)) data = FontCollection.ExtractFirstFace(data) ?? [];
        var face = new FontFace(Path.GetFileName(path), data, baseSize);
        foreach (var cp in codepoints) face.AddCodepoint(cp);
        face._pending = FontAtlas.Pack(data, baseSize, face._codepoints.ToArray());
        if (face._pending != null) return face;
        error = $"font {path} could not be loaded; trying the next one";
        return null;
    }

    /// <summary>Uploads the prepared atlas; call on the window's thread before drawing.</summary>
    public void Activate()
    {
        if (_pending == null) return;
        Install(FontAtlas.Upload(_pending, BaseSize));
        _pending = null;
    }

    /// <summary>The backend's built-in bitmap font: ASCII only, always there.</summary>
    public static FontFace BuiltIn()
    {
        var face = new FontFace("built-in", null, 10) { Spacing = 1 };
        face.Font = Raylib.GetFontDefault();
        face.BaseSize = face.Font.BaseSize > 0 ? face.Font.BaseSize : 10;
        face.IndexGlyphs();
        return face;
    }

    public bool Has(int codepoint) => _data == null || _known.Contains(codepoint);

    /// <summary>Adds the codepoints the atlas lacks and rebuilds it once; true when it changed.</summary>
    public bool Ensure(List<int> codepoints)
    {
        if (_data == null) return false;
        bool added = false;
        foreach (var cp in codepoints) added |= AddCodepoint(cp);
        if (!added || FontAtlas.Pack(_data, BaseSize, _codepoints.ToArray()) is not { } packed) return false;
        Install(FontAtlas.Upload(packed, BaseSize));
        return true;
    }

    /// <summary>Advance in units of <paramref name="size"/> (the size the glyph is drawn at).</summary>
    public float Advance(int codepoint, float size)
    {
        float a = _advance.TryGetValue(codepoint, out var v) ? v : _fallbackAdvance;
        return (a + Spacing) * size / BaseSize;
    }

    private bool AddCodepoint(int cp)
    {
        if (cp < 32 || !_known.Add(cp)) return false;
        _codepoints.Add(cp);
        return true;
    }

    private void Install(Font font)
    {
        if (_owned) Raylib.UnloadFont(Font);
        Font = font;
        _owned = true;
        IndexGlyphs();
    }

    private void IndexGlyphs()
    {
        _advance.Clear();
        var f = Font;
        for (int i = 0; i < f.GlyphCount; i++)
        {
            var g = f.Glyphs[i];
            _advance[g.Value] = g.AdvanceX != 0 ? g.AdvanceX : f.Recs[i].Width;
        }
        _fallbackAdvance = _advance.TryGetValue('?', out var q) ? q : BaseSize * 0.5f;
    }

    public void Dispose()
    {
        if (_pending != null)
        {
            Raylib.UnloadFontData(_pending.Glyphs, _pending.Count);
            Raylib.MemFree(_pending.Recs);
            _pending = null;
        }
        if (_owned) Raylib.UnloadFont(Font);
        _owned = false;
    }
}
