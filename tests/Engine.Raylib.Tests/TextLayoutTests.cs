using MergeDeck.Engine.RaylibBackend.Text;

namespace MergeDeck.Engine.RaylibBackend.Tests;

public class TextLayoutTests
{
    /// <summary>Every glyph half its size wide, so a size of 10 gives 5 units a character.</summary>
    private sealed class HalfWidth : IGlyphMetrics
    {
        public float Advance(int codepoint, float size, bool bold) => size * 0.5f;
    }

    private static TextLayout Layout(string text, float wrapWidth, bool rich = true)
    {
        var chars = new List<StyledChar>();
        RichTextParser.Parse(text, rich, 10, false, chars);
        return TextLayoutBuilder.Build(chars, 10, wrapWidth, new HalfWidth());
    }

    private static string Lines(TextLayout layout) => string.Join("|", layout.Lines.ToArray().Select(l =>
        new string(layout.Glyphs.ToArray().Skip(l.First).Take(l.Count).SelectMany(g => char.ConvertFromUtf32(g.Codepoint)).ToArray()).TrimEnd()));

    [Theory]
    [InlineData("aaa bbb ccc", 35, "aaa bbb|ccc")]        // 7 characters fit a line
    [InlineData("aaa bbb ccc", 0, "aaa bbb ccc")]         // no wrapping
    [InlineData("abcdefghij", 25, "abcde|fghij")]          // a word longer than the line breaks inside
    [InlineData("中文字体测试", 15, "中文字|体测试")]         // CJK breaks between any two characters
    [InlineData("one\ntwo", 0, "one|two")]
    [InlineData("end\n", 0, "end|")]                        // a trailing newline opens an empty line
    [InlineData("a     b", 10, "a|b")]                      // spaces at a break are swallowed
    public void Breaks_lines_at_spaces_between_CJK_and_inside_overlong_words(string text, float width, string expected) =>
        Assert.Equal(expected, Lines(Layout(text, width)));

    [Fact]
    public void Line_widths_leave_out_hanging_spaces_and_heights_follow_the_largest_size()
    {
        var layout = Layout("aaa bbb <size=20>c</size>", 35);
        Assert.Equal(2, layout.Lines.Length);
        Assert.Equal(35, layout.Lines[0].Width);
        Assert.Equal(10, layout.Lines[1].Width);                 // one glyph of size 20
        Assert.Equal(20 * TextLayout.LineSpacing, layout.Lines[1].Height);
        Assert.Equal(35, layout.Width);
        Assert.Equal((10 + 20) * TextLayout.LineSpacing, layout.Height, 3);
    }

    [Fact]
    public void Rich_text_tags_style_characters_and_unknown_tags_stay_visible()
    {
        var chars = new List<StyledChar>();
        RichTextParser.Parse("<color=#FF0000>r</color><b>b</b><size=50>s</size><foo>a < b<color=nope>x<quad size=4/><material=2>", true, 10, false, chars);
        var text = string.Concat(chars.Select(c => char.ConvertFromUtf32(c.Codepoint)));
        Assert.Equal("rbs<foo>a < b<color=nope>x", text);
        Assert.True(chars[0].HasColor);
        Assert.Equal(Color.red, chars[0].Color);
        Assert.False(chars[1].HasColor);
        Assert.True(chars[1].Bold);
        Assert.False(chars[2].Bold);
        Assert.Equal(50, chars[2].Size);
        Assert.Equal(10, chars[3].Size);

        chars.Clear();
        RichTextParser.Parse("<b>x</b>", rich: false, 10, false, chars);
        Assert.Equal(8, chars.Count);                             // tags are text when rich text is off
    }
}
