namespace MergeDeck.Engine.RaylibBackend.Text;

/// <summary>What a text layout depends on.</summary>
internal readonly record struct LayoutKey(string Text, float Size, bool Bold, bool Rich, float WrapWidth);

/// <summary>A <see cref="LayoutKey"/> whose text is characters not (yet) in a string.</summary>
internal readonly ref struct LayoutSpanKey(ReadOnlySpan<char> text, float size, bool bold, bool rich, float wrapWidth)
{
    public readonly ReadOnlySpan<char> Text = text;
    public readonly float Size = size;
    public readonly bool Bold = bold;
    public readonly bool Rich = rich;
    public readonly float WrapWidth = wrapWidth;
}

/// <summary>Compares layout keys by their text's characters, whether given as a string or as a span.</summary>
internal sealed class LayoutKeyComparer : IEqualityComparer<LayoutKey>, IAlternateEqualityComparer<LayoutSpanKey, LayoutKey>
{
    public static readonly LayoutKeyComparer Instance = new();

    public bool Equals(LayoutKey a, LayoutKey b) =>
        a.Size == b.Size && a.Bold == b.Bold && a.Rich == b.Rich && a.WrapWidth == b.WrapWidth && string.Equals(a.Text, b.Text, StringComparison.Ordinal);

    public int GetHashCode(LayoutKey k) => Hash(k.Text, k.Size, k.Bold, k.Rich, k.WrapWidth);

    public bool Equals(LayoutSpanKey a, LayoutKey b) =>
        a.Size == b.Size && a.Bold == b.Bold && a.Rich == b.Rich && a.WrapWidth == b.WrapWidth && a.Text.SequenceEqual(b.Text);

    public int GetHashCode(LayoutSpanKey k) => Hash(k.Text, k.Size, k.Bold, k.Rich, k.WrapWidth);

    public LayoutKey Create(LayoutSpanKey k) => new(k.Text.ToString(), k.Size, k.Bold, k.Rich, k.WrapWidth);

    private static int Hash(ReadOnlySpan<char> text, float size, bool bold, bool rich, float wrapWidth) =>
        HashCode.Combine(string.GetHashCode(text, StringComparison.Ordinal), size, bold, rich, wrapWidth);
}

/// <summary>A layout and the factor its positions and sizes are drawn at.</summary>
internal readonly record struct ScaledLayout(TextLayout Layout, float Scale)
{
    public float Width => Layout.Width * Scale;
    public float Height => Layout.Height * Scale;
}
