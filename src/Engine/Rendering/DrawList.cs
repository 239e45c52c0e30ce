/*
 * Hands out draw commands by reference from one growing array, which Clear rewinds without
 * emptying.
 */
namespace MergeDeck.Engine;

/// <summary>The frame's drawing, back to front; reused from frame to frame.</summary>
public sealed class DrawList
{
    private DrawCommand[] _items = new DrawCommand[256];

    public int Count { get; private set; }
    public Color Background { get; set; } = Color.Hex("#16203A");

    public ref DrawCommand this[int i] => ref _items[i];

    /// <summary>
    /// Fill the ref before the next Add: growing moves the items and leaves older refs on the old
    /// array.
    /// </summary>
    public ref DrawCommand Add()
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        ref var c = ref _items[Count++];
        c = default;
        return ref c;
    }

    public void Clear() => Count = 0;
}
