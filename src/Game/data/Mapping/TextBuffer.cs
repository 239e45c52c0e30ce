namespace MergeDeck.Game.Data.Mapping;

/// <summary>
/// A text column kept in a reusable buffer. A record that is rewritten often (the board of the saved
/// game) sets it from a span and the store binds it from the span, so a save makes no string; a string
/// is made only when someone reads <see cref="Text"/>, and kept until the text changes.
/// </summary>
internal sealed class TextBuffer
{
    private char[] _chars = [];
    private int _length;
    private bool _isNull = true;
    private string? _text;

    public bool IsNull => _isNull;
    public bool IsNullOrEmpty => _isNull || _length == 0;
    public ReadOnlySpan<char> Span => _chars.AsSpan(0, _length);

    public string? Text
    {
        get => _isNull ? null : _text ??= new string(Span);
        set
        {
            if (value == null) { _isNull = true; _length = 0; _text = null; return; }
            Set(value);
            _text = value;
        }
    }

    /// <summary>Takes the characters of <paramref name="text"/>; the kept string goes only when they differ.</summary>
    public void Set(ReadOnlySpan<char> text)
    {
        if (!_isNull && Span.SequenceEqual(text)) return;
        if (_chars.Length < text.Length) _chars = new char[Math.Max(text.Length, _chars.Length * 2)];
        text.CopyTo(_chars);
        _length = text.Length;
        _isNull = false;
        _text = null;
    }

    public void CopyFrom(TextBuffer other)
    {
        if (other._isNull) { Text = null; return; }
        Set(other.Span);
        _text ??= other._text;
    }

    public bool SameAs(TextBuffer other) => _isNull == other._isNull && Span.SequenceEqual(other.Span);

    public override string ToString() => Text ?? "";
}

/// <summary>
/// Stores a string property from the <see cref="TextBuffer"/> a get-only property of the same record
/// keeps it in, so writing the row makes no string.
/// </summary>
[AttributeUsage(AttributeTargets.Property)]
internal sealed class StoredFromAttribute(string bufferProperty) : Attribute
{
    public string BufferProperty { get; } = bufferProperty;
}
