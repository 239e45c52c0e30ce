namespace MergeDeck.Engine.UI;

/// <summary>Size of a block of text: explicit line breaks, and greedy word wrapping at a width.</summary>
internal static class TextMetrics
{
    public static Vector2 Measure(ITextMeasurer measurer, string text, float fontSize, bool bold, float wrapWidth)
    {
        float lineHeight = measurer.Measure("", fontSize, bold).y;
        if (lineHeight <= 0) lineHeight = fontSize * 1.2f;
        if (text.Length == 0) return new Vector2(0, lineHeight);
        float width = 0, height = 0;
        foreach (var line in text.Split('\n'))
        {
            var (w, lines) = wrapWidth > 0 ? Wrap(measurer, line, fontSize, bold, wrapWidth) : (measurer.Measure(line, fontSize, bold).x, 1);
            width = MathF.Max(width, w);
            height += lines * lineHeight;
        }
        return new Vector2(width, height);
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
