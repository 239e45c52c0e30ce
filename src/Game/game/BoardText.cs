namespace MergeDeck.Game.Play;

/// <summary>
/// The board as the saved record keeps it: stack index to levels from the bottom card up, as compact
/// JSON (<c>{"0":[2,3],"1":[],…}</c>). Written into a buffer that is reused; the record takes the
/// characters, so the background save makes no string.
/// </summary>
internal sealed class BoardText
{
    private char[] _buffer = new char[256];
    private int _length;

    public ReadOnlySpan<char> Span => _buffer.AsSpan(0, _length);

    public void Write(CardStack[] stacks)
    {
        _length = 0;
        Put('{');
        for (int k = 0; k < stacks.Length; k++)
        {
            if (k > 0) Put(',');
            Put('"'); PutNumber(k); Put('"'); Put(':'); Put('[');
            bool first = true;
            foreach (var c in stacks[k].Cards)
            {
                if (!c) continue;
                if (!first) Put(',');
                first = false;
                PutNumber(c!.Level);
            }
            Put(']');
        }
        Put('}');
    }

    private void Put(char c)
    {
        if (_length == _buffer.Length) Array.Resize(ref _buffer, _buffer.Length * 2);
        _buffer[_length++] = c;
    }

    private void PutNumber(int n)
    {
        int written;
        while (!n.TryFormat(_buffer.AsSpan(_length), out written, default, System.Globalization.CultureInfo.InvariantCulture))
            Array.Resize(ref _buffer, _buffer.Length * 2);
        _length += written;
    }
}
