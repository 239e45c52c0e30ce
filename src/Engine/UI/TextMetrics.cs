namespace MergeDeck.Engine.UI;

/// <summary>Size of a block of text: explicit line breaks, and greedy word wrapping at a width.</summary>
internal static class TextMetrics
{
    public static Vector2 Measure(ITextMeasurer measurer, string text, float fontSize, bool bold, float wrapWidth)
    {
        float lineHeight = LineHeight(measurer, fontSize, bold);
        if (text.Length == 0) return new Vector2(0, lineHeight);
        // A single line (a score, a label) is measured as it stands: texts that change every frame
        // must not cost a split array per change.
        if (text.IndexOf('\n') < 0) return MeasureLine(measurer, text, fontSize, bold, wrapWidth, lineHeight);
        float width = 0, height = 0;
        foreach (var line in text.Split('\n'))
        {
            var size = MeasureLine(measurer, line, fontSize, bold, wrapWidth, lineHeight);
            width = MathF.Max(width, size.x);
            height += size.y;
        }
        return new Vector2(width, height);
    }

    /// <summary>
    /// A text with no line breaks and no spaces, measured without making a string where the
    /// measurer can: as <see cref="Measure"/> measures it (a word wider than the wrap width fills it).
    /// </summary>
    public static Vector2 MeasureWord(ITextMeasurer measurer, ReadOnlySpan<char> word, float fontSize, bool bold, float wrapWidth)
    {
        float lineHeight = LineHeight(measurer, fontSize, bold);
        if (word.IsEmpty) return new Vector2(0, lineHeight);
        float w = measurer.Measure(word, fontSize, bold).x;
        return new Vector2(wrapWidth > 0 ? MathF.Min(w, wrapWidth) : w, lineHeight);
    }

    private static float LineHeight(ITextMeasurer measurer, float fontSize, bool bold)
    {
        float lineHeight = measurer.Measure("", fontSize, bold).y;
        return lineHeight > 0 ? lineHeight : fontSize * 1.2f;
    }

    private static Vector2 MeasureLine(ITextMeasurer measurer, string line, float fontSize, bool bold, float wrapWidth, float lineHeight)
    {
        if (wrapWidth <= 0) return new Vector2(measurer.Measure(line, fontSize, bold).x, lineHeight);
        var (w, lines) = Wrap(measurer, line, fontSize, bold, wrapWidth);
        return new Vector2(w, lines * lineHeight);
    }

    private static (float width, int lines) Wrap(ITextMeasurer measurer, string line, float fontSize, bool bold, float maxWidth)
    {
        var words = line.Split(' ');
        int lines = 1;
        float widest = 0;
        string current = "";
        foreach (var word in words)
        {
            var candidate = current.Length == 0 ? word : current + " " + word;
            float w = measurer.Measure(candidate, fontSize, bold).x;
            if (w <= maxWidth || current.Length == 0)
            {
                current = candidate;
                widest = MathF.Max(widest, MathF.Min(w, maxWidth));
                continue;
            }
            lines++;
            current = word;
            widest = MathF.Max(widest, MathF.Min(measurer.Measure(word, fontSize, bold).x, maxWidth));
        }
        return (widest, lines);
    }
}
