using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Unicode;

namespace MergeDeck.Server.ReviewConsole.Html;

/// <summary>
/// Builds a page from interpolated strings: the literal parts are the console's markup, every value put into one is
/// HTML-encoded (safe in text and in quoted attributes), unless it is <see cref="Markup"/> made the same way. A plain
/// string cannot be added at all, so no player's text reaches a page unencoded.
/// </summary>
internal sealed class HtmlText
{
    private static readonly HtmlEncoder s_encoder = HtmlEncoder.Create(UnicodeRanges.All);

    private readonly StringBuilder _builder = new();

    public HtmlText Add([InterpolatedStringHandlerArgument("")] Handler html)
    {
        _ = html;
        return this;
    }

    public Markup ToMarkup() => new(_builder.ToString());

    public override string ToString() => _builder.ToString();

    /// <summary>One fragment, for a value or a small piece of a page.</summary>
    public static Markup Of(FragmentHandler html) => html.ToMarkup();

    public static string Encode(string text) => s_encoder.Encode(text);

    [InterpolatedStringHandler]
    public readonly ref struct Handler
    {
        private readonly StringBuilder _builder;

        public Handler(int literalLength, int formattedCount, HtmlText text)
        {
            _ = formattedCount;
            _builder = text._builder;
            _builder.EnsureCapacity(_builder.Length + literalLength);
        }

        public void AppendLiteral(string markup) => _builder.Append(markup);

        public void AppendFormatted(Markup markup) => _builder.Append(markup.Value);

        public void AppendFormatted(string? text) => _builder.Append(Encode(text ?? ""));

        public void AppendFormatted<T>(T value) => _builder.Append(Encode(value is IFormattable f ? f.ToString(null, CultureInfo.InvariantCulture) : value?.ToString() ?? ""));
    }

    [InterpolatedStringHandler]
    public ref struct FragmentHandler
    {
        private readonly HtmlText _text;
        private Handler _inner;

        public FragmentHandler(int literalLength, int formattedCount)
        {
            _text = new HtmlText();
            _inner = new Handler(literalLength, formattedCount, _text);
        }

        public readonly void AppendLiteral(string markup) => _inner.AppendLiteral(markup);

        public readonly void AppendFormatted(Markup markup) => _inner.AppendFormatted(markup);

        public readonly void AppendFormatted(string? text) => _inner.AppendFormatted(text);

        public readonly void AppendFormatted<T>(T value) => _inner.AppendFormatted(value);

        public readonly Markup ToMarkup() => _text.ToMarkup();
    }
}
