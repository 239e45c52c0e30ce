/*
 * Holds the registered drawables and, at each Draw, sorts them into a second list and draws from
 * that. Registering or unregistering during a draw therefore does not disturb the running loop and
 * shows in the next one.
 */
using MergeDeck.Engine.UI;

namespace MergeDeck.Engine;

/// <summary>Keeps the enabled world-space renderers of a host and draws them back to front.</summary>
internal sealed class WorldRenderer
{
    private readonly List<IWorldDrawable> _items = new();
    private readonly List<IWorldDrawable> _sorted = new();

    public int Count => _items.Count;

    public void Register(IWorldDrawable item)
    {
        if (!_items.Contains(item)) _items.Add(item);
    }

    public void Unregister(IWorldDrawable item) => _items.Remove(item);

    public void Draw(UIDrawContext ctx, EngineLog log)
    {
        _sorted.Clear();
        for (int i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            int at = _sorted.Count;
            _sorted.Add(item);
            // Insertion sort moves an item only past those it must precede, so full ties keep
            // registration order. Orders 0, 2, 1 become 0, 1, 2.
            while (at > 0 && DrawsBefore(item, _sorted[at - 1]))
            {
                _sorted[at] = _sorted[at - 1];
                at--;
            }
            _sorted[at] = item;
        }
        for (int i = 0; i < _sorted.Count; i++)
        {
            ctx.Alpha = 1f;
            // One drawable that throws is logged and the rest still draw.
            try { _sorted[i].Draw(ctx); }
            catch (Exception e) { log.Exception(e, $"drawing {_sorted[i].Name}"); }
        }
    }

    private static bool DrawsBefore(IWorldDrawable a, IWorldDrawable b) =>
        a.SortingOrder != b.SortingOrder ? a.SortingOrder < b.SortingOrder : a.CreationIndex < b.CreationIndex;
}
