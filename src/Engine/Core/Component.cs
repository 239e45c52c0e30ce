namespace MergeDeck.Engine;

/// <summary>A piece of behaviour or data attached to a game object.</summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;

    /// <summary>What the canvas walk does with this component, set once by its class (see <see cref="UI.WalkRole"/>).</summary>
    internal UI.WalkRole WalkRole { get; private protected init; }

    /// <summary>
    /// Throws until Attach has run, so a component's constructor cannot use this or the members
    /// that go through it, such as transform and GetComponent.
    /// </summary>
    public GameObject gameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a game object");
    public Transform transform => gameObject.transform;
    public RectTransform rectTransform => gameObject.transform as RectTransform
        ?? throw new InvalidOperationException($"{gameObject.name} has no RectTransform");

    /// <summary>
    /// Before attachment the name is the component's own; afterwards reading or setting it uses the
    /// game object's name.
    /// </summary>
    public override string name { get => _gameObject?.name ?? base.name; set { if (_gameObject != null) _gameObject.name = value; else base.name = value; } }
    public string tag { get => gameObject.tag; set => gameObject.tag = value; }
    public bool CompareTag(string t) => gameObject.CompareTag(t);

    internal void Attach(GameObject go) => _gameObject = go;
    internal bool IsAttached => _gameObject != null;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public Component? GetComponent(Type t) => gameObject.GetComponent(t);
    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();
    public T AddComponent<T>() where T : Component, new() => gameObject.AddComponent<T>();

    /// <summary>Called when the object's transform parent changes.</summary>
    protected internal virtual void OnTransformParentChanged() { }

    /// <summary>Called after a clone of this component was made; fix up state that must not be shared.</summary>
    protected internal virtual void OnCloned(Component original) { }

    internal virtual void OnActiveInHierarchyChanged(bool active) { }
    internal virtual void OnRemoved() { }
}
