using System.Text;

namespace MergeDeck.Engine.Tweening;

/// <summary>
/// Writes a text over time: the first characters of the new text, then what is left of the old one
/// (or scrambled characters). Rich-text tags count as zero width and are never cut in half.
/// </summary>
internal static class TextTween
{
    private const string Upper = "ABCDEFGHIJKLMNOPQRSTUVWXYZ";
    private const string Lower = "abcdefghijklmnopqrstuvwxyz";
    private const string Digits = "0123456789";
    private const string AllChars = Upper + Lower + Digits;

    public static int VisibleLength(string s, bool rich)
    {
        if (!rich) return s.Length;
        int n = 0;
        for (int i = 0; i < s.Length; i++)
        {
            int tagEnd = TagEnd(s, i);
            if (tagEnd >= 0) { i = tagEnd; continue; }
            n++;
        }
        return n;
    }

    public static int VisibleCount(string end, bool rich, float progress)
    {
        int total = VisibleLength(end, rich);
        return Math.Clamp((int)MathF.Round(total * progress), 0, total);
    }

    public static string StripTags(string s)
    {
        if (s.IndexOf('<') < 0) return s;
        var sb = new StringBuilder(s.Length);
        for (int i = 0; i < s.Length; i++)
        {
            int tagEnd = TagEnd(s, i);
            if (tagEnd >= 0) { i = tagEnd; continue; }
            sb.Append(s[i]);
        }
        return sb.ToString();
    }

    public static string Compose(StringBuilder sb, string startPlain, string end, int shown, bool rich,
        ScrambleMode scramble, System.Random random)
    {
        sb.Clear();
        int total = 0;
        int written = 0;
        for (int i = 0; i < end.Length; i++)
        {
            int tagEnd = rich ? TagEnd(end, i) : -1;
            if (tagEnd >= 0)
            {
                // Tags after the cut are kept too, so colour and size tags stay closed.
                sb.Append(end, i, tagEnd - i + 1);
                i = tagEnd;
                continue;
            }
            total++;
            if (written < shown) { sb.Append(end[i]); written++; }
        }
        if (shown >= total) return sb.ToString();

        if (scramble != ScrambleMode.None)
        {
            var set = scramble switch
            {
                ScrambleMode.Uppercase => Upper,
                ScrambleMode.Lowercase => Lower,
                ScrambleMode.Numerals => Digits,
                _ => AllChars,
            };
            for (int i = shown; i < total; i++) sb.Append(set[random.Next(set.Length)]);
            return sb.ToString();
        }

        int startLen = startPlain.Length;
        if (shown < startLen)
        {
            // A longer old text shrinks in step with the new one growing.
            int keep = startLen > total ? startLen - (int)(startLen * (float)shown / total) : startLen - shown;
            keep = Math.Min(keep, startLen - shown);
            if (keep > 0) sb.Append(startPlain, shown, keep);
        }
        return sb.ToString();
    }

    /// <summary>Index of the closing '&gt;' when a tag starts at <paramref name="i"/>, else -1.</summary>
    private static int TagEnd(string s, int i)
    {
        if (s[i] != '<') return -1;
        int close = s.IndexOf('>', i + 1);
        return close > i + 1 ? close : -1;
    }
}
