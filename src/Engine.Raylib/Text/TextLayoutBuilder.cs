namespace MergeDeck.Engine.RaylibBackend.Text;

/// <summary>
/// Greedy line breaking: lines break at spaces, between CJK characters, and inside a word only
/// when the word alone is wider than the line. Spaces at a wrapped line's end hang and are not counted.
/// </summary>
internal static class TextLayoutBuilder
{
    /// <summary>A tab is drawn as this many spaces.</summary>
    private const int TabSpaces = 3;

    // Advances of the text being laid out; layouts are built on the window's thread only.
    [ThreadStatic] private static float[]? t_advances;

    public static TextLayout Build(List<StyledChar> chars, float baseSize, float wrapWidth, IGlyphMetrics metrics)
    {
        var layout = new TextLayout();
        BuildInto(layout, chars, baseSize, wrapWidth, metrics);
        return layout;
    }

    /// <summary>Lays <paramref name="chars"/> out into <paramref name="layout"/>, replacing what it held.</summary>
    public static void BuildInto(TextLayout layout, List<StyledChar> chars, float baseSize, float wrapWidth, IGlyphMetrics metrics)
    {
        layout.Clear();
        var advances = t_advances is { } kept && kept.Length >= chars.Count ? kept : t_advances = new float[Math.Max(32, chars.Count)];
        for (int k = 0; k < chars.Count; k++)
        {
            var c = chars[k];
            advances[k] = c.Codepoint switch
            {
                '\n' => 0,
                '\t' => metrics.Advance(' ', c.Size, c.Bold) * TabSpaces,
                _ => metrics.Advance(c.Codepoint, c.Size, c.Bold),
            };
        }

        bool wrap = wrapWidth > 0;
        float top = 0, widest = 0;
        int i = 0, n = chars.Count;
        while (true)
        {
            int start = i, lastBreak = -1, j = i;
            float x = 0;
            for (; j < n; j++)
            {
                int cp = chars[j].Codepoint;
                if (cp == '\n') break;
                if (wrap && j > start && !IsSpace(cp) && x + advances[j] > wrapWidth + 0.01f)
                {
                    if (lastBreak > start) j = lastBreak;
                    break;
                }
                x += advances[j];
                if (IsSpace(cp) || IsCjk(cp)) lastBreak = j + 1;
            }
            top = EmitLine(chars, advances, start, j, baseSize, top, layout, ref widest);

            if (j < n && chars[j].Codepoint == '\n')
            {
                i = j + 1;
                if (i == n) { top = EmitLine(chars, advances, n, n, baseSize, top, layout, ref widest); break; }
                continue;
            }
            if (j >= n) break;
            i = j;
            while (i < n && IsSpace(chars[i].Codepoint)) i++;
            if (i >= n) break;
        }
        layout.SetSize(widest, top);
    }

    private static float EmitLine(List<StyledChar> chars, float[] advances, int start, int end, float baseSize,
        float top, TextLayout layout, ref float widest)
    {
        int visibleEnd = end;
        while (visibleEnd > start && IsSpace(chars[visibleEnd - 1].Codepoint)) visibleEnd--;

        float lineSize = 0;
        for (int k = start; k < end; k++) lineSize = MathF.Max(lineSize, chars[k].Size);
        if (lineSize <= 0) lineSize = baseSize;
        float height = lineSize * TextLayout.LineSpacing;
        float gap = (height - lineSize) / 2f;

        float x = 0, width = 0;
        int first = layout.GlyphCount;
        for (int k = start; k < end; k++)
        {
            var c = chars[k];
            layout.AddGlyph(new PlacedGlyph
            {
                Codepoint = c.Codepoint, X = x, Size = c.Size, Bold = c.Bold, HasColor = c.HasColor, Color = c.Color,
                Y = top + gap + (lineSize - c.Size) * TextLayout.BaselineRatio,
            });
            x += advances[k];
            if (k < visibleEnd) width = x;
        }
        layout.AddLine(new LayoutLine { First = first, Count = end - start, Width = width, Top = top, Height = height });
        widest = MathF.Max(widest, width);
        return top + height;
    }

    internal static bool IsSpace(int cp) => cp == ' ' || cp == '\t' || cp == 0x3000;

    /// <summary>Scripts written without spaces, where a line may break between any two characters.</summary>
    internal static bool IsCjk(int cp) =>
        (cp >= 0x2E80 && cp <= 0x9FFF) || (cp >= 0xAC00 && cp <= 0xD7AF) || (cp >= 0xF900 && cp <= 0xFAFF) ||
        (cp >= 0xFE30 && cp <= 0xFE4F) || (cp >= 0xFF00 && cp <= 0xFFEF) || (cp >= 0x20000 && cp <= 0x3FFFF);
}
