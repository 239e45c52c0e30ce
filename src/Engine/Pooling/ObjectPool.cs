namespace MergeDeck.Engine.Pooling;

/// <summary>
/// Keeps returned instances for reuse. Renting takes the oldest stored instance or creates one;
/// returning stores it. For engine objects (components and game objects) the default hooks activate
/// an instance when rented, deactivate it when returned and destroy the kept ones on Clear/Dispose.
/// There is no size limit and no pre-warming. Main thread only.
/// </summary>
public abstract class ObjectPool<T> : IDisposable where T : class
{
    private readonly Queue<T> _stored = new();
    private readonly HashSet<T> _storedSet = new(ReferenceEqualityComparer.Instance);
    private bool _disposed;

    /// <summary>Instances waiting in the pool.</summary>
    public int Count => _stored.Count;

    public bool IsDisposed => _disposed;

    /// <summary>Makes a new instance when the pool is empty.</summary>
    protected abstract T CreateInstance();

    /// <summary>Called on every instance handed out (stored or new); activates engine objects.</summary>
    protected virtual void OnBeforeRent(T instance) => GameObjectOf(instance)?.SetActive(true);

    /// <summary>Called on every instance coming back, before it is stored; deactivates engine objects.</summary>
    protected virtual void OnBeforeReturn(T instance) => GameObjectOf(instance)?.SetActive(false);

    /// <summary>Called for each kept instance on Clear/Dispose; destroys engine objects, disposes disposables.</summary>
    protected virtual void OnClear(T instance)
    {
        var go = GameObjectOf(instance);
        if (go != null) EngineObject.Destroy(go);
        else if (instance is IDisposable d) d.Dispose();
    }

    public T Rent()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        T? instance = null;
        while (_stored.Count > 0)
        {
            var candidate = _stored.Dequeue();
            _storedSet.Remove(candidate);
            // Something else may have destroyed a stored object (a scene unload, a stray Destroy).
            if (!IsGone(candidate)) { instance = candidate; break; }
        }
        instance ??= CreateInstance() ?? throw new InvalidOperationException($"{GetType().Name}.CreateInstance returned null");
        OnBeforeRent(instance);
        return instance;
    }

    public void Return(T instance)
    {
        ArgumentNullException.ThrowIfNull(instance);
        if (IsGone(instance)) return;
        if (_disposed) { OnClear(instance); return; }
        if (_storedSet.Contains(instance))
        {
            // Storing it twice would hand the same object to two users later.
            if (EngineHost.TryGetCurrent(out var host))
                host.Log.Error($"{GetType().Name}: {Describe(instance)} was returned twice; the second return was ignored");
            return;
        }
        OnBeforeReturn(instance);
        _stored.Enqueue(instance);
        _storedSet.Add(instance);
    }

    /// <summary>Lets go of every stored instance through <see cref="OnClear"/>.</summary>
    public void Clear()
    {
        while (_stored.Count > 0)
        {
            var instance = _stored.Dequeue();
            _storedSet.Remove(instance);
            if (!IsGone(instance)) OnClear(instance);
        }
    }

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    protected virtual void Dispose(bool disposing)
    {
        if (_disposed) return;
        _disposed = true;
        if (disposing) Clear();
    }

    private static GameObject? GameObjectOf(T instance) => instance switch
    {
        Component c => c.IsDestroyed ? null : c.gameObject,
        GameObject go => go,
        _ => null,
    };

    private static bool IsGone(T instance) => instance is EngineObject e && e.IsDestroyed ||
        instance is Component c && c.gameObject.IsDestroyed;

    private static string Describe(T instance) => instance is EngineObject e ? $"'{e.name}'" : typeof(T).Name;
}
