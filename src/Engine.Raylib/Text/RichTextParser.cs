/*
 * Walks a string once from left to right and appends one styled codepoint per visible character to
 * the caller's list, which it does not clear first. At each '<' the text up to the next '>' goes
 * to TryApplyTag, which either changes the open sizes, colours or bold depth and makes the tag
 * vanish, or refuses it, so that the '<' is emitted like any other character. That state lives for
 * one Parse call, and each codepoint takes a copy of the style in force where it stands.
 */
using System.Globalization;

namespace MergeDeck.Engine.RaylibBackend.Text;

/// <summary>
/// Turns text into styled codepoints. With rich text on, &lt;b&gt;, &lt;i&gt; (drawn upright),
/// &lt;color=#RRGGBB[AA]|name&gt; and &lt;size=N&gt; with their closing tags are understood,
/// &lt;material&gt; and &lt;quad&gt; are dropped;
/// anything else that looks like a tag stays visible, so a stray '&lt;' is never lost.
/// </summary>
internal static class RichTextParser
{
    private static readonly Dictionary<string, Color> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = Color.white, ["black"] = Color.black, ["red"] = Color.red, ["green"] = Color.green,
        ["blue"] = Color.blue, ["yellow"] = Color.yellow, ["grey"] = Color.gray, ["gray"] = Color.gray,
        ["orange"] = new Color(1f, 0.647f, 0f), ["cyan"] = new Color(0f, 1f, 1f), ["magenta"] = new Color(1f, 0f, 1f),
    };

    public static void Parse(string text, bool rich, float size, bool bold, List<StyledChar> output)
    {
        // Open tags nest: the last entry is in force and a closing tag removes it, so in
        // "<size=20>a<size=30>b</size>c" the sizes are 20, 30 and 20. Bold carries no value, so a
        // count is enough.
        var sizes = new List<float>();
        var colors = new List<Color>();
        int boldDepth = 0;
        for (int i = 0; i < text.Length; i++)
        {
            char ch = text[i];
            if (rich && ch == '<')
            {
                // A refused tag costs only its '<', and scanning goes on with the next character.
                // In "a < b <b>c" the first '<' pairs with the only '>' and is refused, yet the
                // real tag after it still applies.
                int close = text.IndexOf('>', i + 1);
                if (close > i && TryApplyTag(text.AsSpan(i + 1, close - i - 1), sizes, colors, ref boldDepth))
                {
                    i = close;
                    continue;
                }
            }
            int cp = ch;
            if (char.IsHighSurrogate(ch) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                // Both halves of the pair become one codepoint, and the extra step keeps the low
                // half from being emitted again.
                cp = char.ConvertToUtf32(ch, text[i + 1]);
                i++;
            }
            // Dropped so that "\r\n" gives the layout builder a single line break.
            if (cp == '\r') continue;
            if (cp == '\t') cp = ' ';
            output.Add(new StyledChar
            {
                Codepoint = cp,
                Size = sizes.Count > 0 ? sizes[^1] : size,
                Bold = bold || boldDepth > 0,
                HasColor = colors.Count > 0,
                Color = colors.Count > 0 ? colors[^1] : default,
            });
        }
    }

    /// <summary>
    /// Returning false must leave the state untouched, because the caller then shows the tag as
    /// text. A closing tag with nothing open is still swallowed.
    /// </summary>
    private static bool TryApplyTag(ReadOnlySpan<char> tag, List<float> sizes, List<Color> colors, ref int boldDepth)
    {
        if (tag.Equals("b", StringComparison.OrdinalIgnoreCase)) { boldDepth++; return true; }
        if (tag.Equals("/b", StringComparison.OrdinalIgnoreCase)) { if (boldDepth > 0) boldDepth--; return true; }
        if (tag.Equals("i", StringComparison.OrdinalIgnoreCase) || tag.Equals("/i", StringComparison.OrdinalIgnoreCase)) return true;
        // Material and inline-image tags have nothing to draw here; they are dropped like the UI's measuring drops them.
        if (IsNamed(tag, "material") || IsNamed(tag, "/material") || IsNamed(tag, "quad")) return true;
        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase)) { if (colors.Count > 0) colors.RemoveAt(colors.Count - 1); return true; }
        if (tag.Equals("/size", StringComparison.OrdinalIgnoreCase)) { if (sizes.Count > 0) sizes.RemoveAt(sizes.Count - 1); return true; }
        if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            if (!TryParseColor(Unquote(tag[6..]), out var c)) return false;
            colors.Add(c);
            return true;
        }
        if (tag.StartsWith("size=", StringComparison.OrdinalIgnoreCase))
        {
            // The invariant culture reads "1.5" alike on every machine. Zero, negative and
            // unreadable sizes such as "50%" leave the tag visible.
            if (!float.TryParse(Unquote(tag[5..]), NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || s <= 0) return false;
            sizes.Add(s);
            return true;
        }
        return false;
    }

    /// <summary>
    /// The character after the name is checked, so "material=1" matches but "materials" does not.
    /// </summary>
    private static bool IsNamed(ReadOnlySpan<char> tag, string name) =>
        tag.StartsWith(name, StringComparison.OrdinalIgnoreCase) && (tag.Length == name.Length || tag[name.Length] is '=' or ' ');

    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> v) =>
        v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0] ? v[1..^1] : v;

    internal static bool TryParseColor(ReadOnlySpan<char> value, out Color color)
    {
        color = default;
        if (value.Length > 0 && value[0] == '#')
        {
            var hex = value[1..];
            if (hex.Length != 6 && hex.Length != 8) return false;
            if (!uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v)) return false;
            // Six digits gain an opaque alpha, so both forms unpack alike: FF8000 becomes
            // FF8000FF, giving red 1, green 128/255, blue 0, alpha 1.
            if (hex.Length == 6) v = (v << 8) | 0xFF;
            color = new Color((v >> 24) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
            return true;
        }
        return Named.TryGetValue(value.ToString(), out color);
    }
}
