using MergeDeck.Engine;
using MergeDeck.Framework.Assets;

namespace MergeDeck.Framework.UI;

/// <summary>
/// The closed kept screens (<see cref="IUIKeptScreen"/>), by name: their objects wait under the
/// inactive staging object, with the template they were made from, for the next open of the name.
/// </summary>
internal sealed class KeptScreens
{
    private readonly Dictionary<string, UIPage> _parked = new(StringComparer.Ordinal);

    /// <summary>True when a screen of that name waits with its template: its next open needs no load.</summary>
    public bool Holds(string name) => _parked.TryGetValue(name, out var page) && page.HeldTemplate != null;

    /// <summary>Puts a closing screen aside (it is disabled at once), holding its template.</summary>
    public void Park(UIPage page, IUIKeptScreen kept, AssetHandle? template, Transform staging)
    {
        var name = page.Entity.Name;
        page.HeldTemplate = template;
        page.transform.SetParent(staging, false); // disables it: OnDisable runs now
        if (_parked.Remove(name, out var older) && older != page)
            EngineObject.Destroy(older.gameObject);
        _parked[name] = page;
        try
        {
            kept.OnParked();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{name}.OnParked");
        }
    }

    /// <summary>
    /// The kept objects of a closed screen of that name, unless something destroyed them meanwhile.
    /// Their held template becomes <paramref name="template"/> when the open brought none (it is let
    /// go when the open loaded its own).
    /// </summary>
    public UIPage? Take(string name, ref AssetHandle? template)
    {
        if (!_parked.Remove(name, out var page)) return null;
        if (page.HeldTemplate is { } held)
        {
            page.HeldTemplate = null;
            if (template == null) template = held;
            else held.Release();
        }
        if (page && page.Entity.Behaviour) return page;
        if (page) EngineObject.Destroy(page.gameObject); // its behaviour is gone: it cannot show again
        return null;
    }

    public void DestroyAll()
    {
        foreach (var page in _parked.Values)
            EngineObject.Destroy(page.gameObject);
        _parked.Clear();
    }
}
