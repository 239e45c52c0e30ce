namespace MergeDeck.Engine.RaylibBackend.Text;

/// <summary>
/// A few layouts of plain characters, each with the text and style it holds; a text not among them
/// takes over the one used longest ago and is laid out again in its arrays.
/// </summary>
internal sealed class RecycledLayouts
{
    private const int Slots = 32;

    private sealed class Slot
    {
        public char[] Text = new char[16];
        public int Length = -1;
        public float Size, WrapWidth;
        public bool Bold;
        public long Used;
        public readonly TextLayout Layout = new();

        public bool Holds(ReadOnlySpan<char> text, float size, bool bold, float wrapWidth) =>
            Length == text.Length && Size == size && Bold == bold && WrapWidth == wrapWidth &&
            text.SequenceEqual(Text.AsSpan(0, Length));
    }

    private readonly Slot[] _slots = Enumerable.Range(0, Slots).Select(_ => new Slot()).ToArray();
    private long _tick;

    public TextLayout Get(ReadOnlySpan<char> text, float size, bool bold, float wrapWidth, TextLayoutCache cache)
    {
        _tick++;
        Slot oldest = _slots[0];
        foreach (var slot in _slots)
        {
            if (slot.Holds(text, size, bold, wrapWidth))
            {
                slot.Used = _tick;
                return slot.Layout;
            }
            if (slot.Used < oldest.Used) oldest = slot;
        }
        if (oldest.Text.Length < text.Length) oldest.Text = new char[text.Length * 2];
        text.CopyTo(oldest.Text);
        (oldest.Length, oldest.Size, oldest.Bold, oldest.WrapWidth, oldest.Used) = (text.Length, size, bold, wrapWidth, _tick);
        cache.BuildPlain(oldest.Layout, text, size, bold, wrapWidth);
        return oldest.Layout;
    }
}
