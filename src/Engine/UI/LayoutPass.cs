namespace MergeDeck.Engine.UI;

/// <summary>
/// Applies layout once per build: size fitters from the deepest up (a list sees its rows' fitted
/// sizes), then layout groups from the top down (a row lays out inside the size its list gave it).
/// </summary>
internal sealed class LayoutPass
{
    private readonly List<Behaviour> _items = new();
    private readonly List<(Behaviour item, int depth)> _order = new();

    public void Register(Behaviour item)
    {
        if (!_items.Contains(item)) _items.Add(item);
    }

    public void Unregister(Behaviour item) => _items.Remove(item);

    public void Run(EngineLog log)
    {
        _order.Clear();
        for (int i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            if (!item.isActiveAndEnabled) continue;
            int depth = Depth(item.transform);
            int at = _order.Count;
            _order.Add((item, depth));
            while (at > 0 && _order[at - 1].depth > depth)
            {
                _order[at] = _order[at - 1];
                at--;
            }
            _order[at] = (item, depth);
        }
        for (int i = _order.Count - 1; i >= 0; i--)
            if (_order[i].item is ContentSizeFitter f) Guard(f, log, static x => ((ContentSizeFitter)x).Apply());
        for (int i = 0; i < _order.Count; i++)
            if (_order[i].item is LayoutGroup g) Guard(g, log, static x => ((LayoutGroup)x).Apply());
    }

    private static void Guard(Behaviour item, EngineLog log, Action<Behaviour> apply)
    {
        try { apply(item); }
        catch (Exception e) { log.Exception(e, $"{item.GetType().Name} layout on {item.name}"); }
    }

    private static int Depth(Transform t)
    {
        int d = 0;
        for (var p = t.parent; p != null; p = p.parent) d++;
        return d;
    }
}
