/*
 * Removes known markup tags from a string: Strip copies the text character by character and skips
 * each bracketed run whose inside IsTag recognises.
 */
using System.Text;

namespace MergeDeck.Engine.UI;

/// <summary>The markup tags text may carry (&lt;b&gt;, &lt;color=#fff&gt;, &lt;size=40&gt;, &lt;i&gt;).</summary>
internal static class RichText
{
    private static readonly string[] Tags = { "b", "i", "color", "size", "material", "quad" };

    /// <summary>The text without its markup tags; unknown angle brackets stay.</summary>
    public static string Strip(string text)
    {
        if (text.IndexOf('<') < 0) return text;
        var sb = new StringBuilder(text.Length);
        int i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                int close = text.IndexOf('>', i + 1);
                // Only the nearest '>' is tried. A '<' that opens no known tag is copied as text
                // and the scan resumes at the next character, so "<<b>" gives "<".
                if (close > i && IsTag(text.AsSpan(i + 1, close - i - 1)))
                {
                    i = close + 1;
                    continue;
                }
            }
            sb.Append(text[i++]);
        }
        return sb.ToString();
    }

    private static bool IsTag(ReadOnlySpan<char> inner)
    {
        // A leading slash and everything from the first '=' are dropped before comparing, so
        // "/color" and "color=#fff" both become "color".
        if (inner.Length > 0 && inner[0] == '/') inner = inner[1..];
        int eq = inner.IndexOf('=');
        var name = eq >= 0 ? inner[..eq] : inner;
        foreach (var t in Tags)
            if (name.Equals(t, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }
}
