/*
 * Holds a node's components and its own active flag, and answers look-ups through its branch of
 * the transform tree. The constructor makes the transform, registers the object as a root and then
 * adds the requested components. Later additions all pass through AddComponentInstance, which
 * informs the host. SetActive changes the flag and, when the effective state changes with it,
 * PropagateActive carries the news to the components and down the tree. Teardown itself is done by
 * Destroyer.
 */
namespace MergeDeck.Engine;

/// <summary>A node of the scene: a name, a tag, an active flag, a transform and components.</summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private string _tag = "Untagged";

    internal Scene? OwnScene; // set on root objects only

    public Transform transform { get; }

    public GameObject() : this("GameObject") { }

    public GameObject(string name, params Type[] components)
    {
        this.name = name;
        // The kind of transform is settled here for the object's whole life, since the property
        // has no setter. A RectTransform has to be named in the list to get one.
        bool rect = Array.IndexOf(components, typeof(RectTransform)) >= 0;
        transform = rect ? new RectTransform() : new Transform();
        transform.Attach(this);
        // The transform goes into the list directly, not through AddComponentInstance, so it sits
        // at index 0 and OnComponentAdded is not called for it.
        _components.Add(transform);
        var host = EngineHost.Current;
        host.Scenes.AddRoot(this);
        foreach (var t in components)
            if (t != typeof(RectTransform) && t != typeof(Transform)) AddComponent(t);
    }

    /// <summary>Creates a UI object (with a RectTransform) under a parent.</summary>
    public static GameObject CreateUI(string name, Transform? parent)
    {
        var go = new GameObject(name, typeof(RectTransform));
        if (parent != null) go.transform.SetParent(parent, false);
        return go;
    }

    public string tag { get => _tag; set => _tag = string.IsNullOrEmpty(value) ? "Untagged" : value; }
    public bool CompareTag(string t) => _tag == t;
    public int layer { get; set; }

    public bool activeSelf => _activeSelf;
    /// <summary>
    /// An object is effectively active only if it and each of its ancestors have their own flag
    /// set.
    /// </summary>
    public bool activeInHierarchy => _activeSelf && (transform.parent == null || transform.parent.gameObject.activeInHierarchy);
    public Scene scene => transform.root.gameObject.OwnScene ?? EngineHost.Current.Scenes.ActiveScene;

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        // The effective state is compared before and after, because the flag alone may change
        // nothing. Under an inactive parent, switching a child from false to true gives false both
        // times, so no component is told.
        bool before = activeInHierarchy;
        _activeSelf = value;
        if (activeInHierarchy != before) PropagateActive(activeInHierarchy);
    }

    internal void PropagateActive(bool active)
    {
        // An index is used because a callback may add or remove components, which would make a
        // foreach throw.
        for (int i = 0; i < _components.Count; i++)
        {
            if (i >= _components.Count) break;
            _components[i].OnActiveInHierarchyChanged(active);
        }
        var t = transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i).gameObject;
            // A child switched off by its own flag is inactive before and after the change, so its
            // whole branch is skipped.
            if (child._activeSelf) child.PropagateActive(active);
        }
    }

    internal IReadOnlyList<Component> Components => _components;

    // While a tree is copied its objects stay inactive; this is the active flag each gets at the end.
    internal bool KeepActiveSelf = true;
    /// <summary>
    /// Cloner releases children before their parent, so a child only records its flag while the
    /// copy's root is inactive; releasing the root then activates the tree in one pass.
    /// </summary>
    internal void ReleaseInactive(bool active) => SetActive(active);

    public T AddComponent<T>() where T : Component, new() => (T)AddComponentInstance(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type)) throw new ArgumentException($"{type.Name} is not a component");
        return AddComponentInstance((Component)Activator.CreateInstance(type)!);
    }

    /// <summary>
    /// Shared by AddComponent, AttachComponent and Cloner. The component is attached and listed
    /// before the host is told, so whatever the host runs can already use its gameObject and find
    /// it by look-up.
    /// </summary>
    internal Component AddComponentInstance(Component c)
    {
        if (IsDestroyed) throw new InvalidOperationException($"cannot add {c.GetType().Name} to destroyed object {name}");
        c.Attach(this);
        _components.Add(c);
        EngineHost.Current.OnComponentAdded(c);
        return c;
    }

    internal void RemoveComponent(Component c)
    {
        _components.Remove(c);
    }

    /// <summary>
    /// Returns the first match in the order of adding. Destroyed components are passed over because
    /// they can still be in the list: Destroyer marks them before removal, and leaves them listed
    /// when the whole object goes.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        for (int i = 0; i < _components.Count; i++)
            if (type.IsInstanceOfType(_components[i]) && !_components[i].IsDestroyed) return _components[i];
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components) if (c is T t && !c.IsDestroyed) list.Add(t);
        return list.ToArray();
    }

    /// <summary>
    /// Searches depth first, the object itself before its children. Without includeInactive, an
    /// inactive object ends the search of its branch.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        for (int i = 0; i < transform.childCount; i++)
        {
            var found = transform.GetChild(i).gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) instead of making an array.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    /// <summary>
    /// One list is passed down the recursion, so results come in tree order, parents before their
    /// children.
    /// </summary>
    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        foreach (var c in _components) if (c is T t && !c.IsDestroyed) list.Add(t);
        for (int i = 0; i < transform.childCount; i++)
            transform.GetChild(i).gameObject.CollectInChildren(list, includeInactive);
    }

    /// <summary>
    /// Begins with the object itself, and unlike the search through children it does not look at
    /// the active state.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Finds an active root-level or nested object by name in the loaded scenes.</summary>
    public static GameObject? Find(string name) => EngineHost.Current.Scenes.FindByName(name);

    public static GameObject? FindWithTag(string tag) => EngineHost.Current.Scenes.FindByTag(tag);

    public static GameObject[] FindGameObjectsWithTag(string tag) => EngineHost.Current.Scenes.FindAllByTag(tag);
}
