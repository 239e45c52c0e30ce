using System.Text.Json;

namespace MergeDeck.Game.Play.Board;

/// <summary>
/// The board as the saved record keeps it: stack index to levels from the bottom card up, as compact
/// JSON (<c>{"0":[2,3],"1":[],…}</c>). Written into a buffer that is reused; the record takes the
/// characters, so the background save makes no string. A magic card is kept as its level.
/// </summary>
internal sealed class BoardSnapshot
{
    private char[] _buffer = new char[256];
    private int _length;

    public ReadOnlySpan<char> Span => _buffer.AsSpan(0, _length);

    public void Write(BoardModel board)
    {
        _length = 0;
        Put('{');
        for (int k = 0; k < BoardModel.StackCount; k++)
        {
            if (k > 0) Put(',');
            Put('"'); PutNumber(k); Put('"'); Put(':'); Put('[');
            var cards = board[k].Cards;
            for (int i = 0; i < cards.Count; i++)
            {
                if (i > 0) Put(',');
                PutNumber(cards[i].Level);
            }
            Put(']');
        }
        Put('}');
    }

    /// <summary>The saved levels by stack, or null for no board; throws <see cref="JsonException"/> and the like for a damaged one.</summary>
    public static Dictionary<int, int[]>? Read(string? text) =>
        string.IsNullOrEmpty(text) ? null : JsonSerializer.Deserialize<Dictionary<int, int[]>>(text);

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
