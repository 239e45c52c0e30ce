namespace MergeDeck.Engine.Pooling;

/// <summary>An object pool configured with delegates instead of a subclass.</summary>
public sealed class DelegatePool<T> : ObjectPool<T> where T : class
{
    private readonly Func<T> _create;
    private readonly Action<T>? _onRent;
    private readonly Action<T>? _onReturn;
    private readonly Action<T>? _onClear;

    /// <param name="create">makes a new instance</param>
    /// <param name="onRent">replaces the default rent hook (activation of engine objects) when given</param>
    /// <param name="onReturn">replaces the default return hook (deactivation) when given</param>
    /// <param name="onClear">replaces the default clear hook (destruction) when given</param>
    public DelegatePool(Func<T> create, Action<T>? onRent = null, Action<T>? onReturn = null, Action<T>? onClear = null)
    {
        _create = create ?? throw new ArgumentNullException(nameof(create));
        _onRent = onRent;
        _onReturn = onReturn;
        _onClear = onClear;
    }

    protected override T CreateInstance() => _create();

    protected override void OnBeforeRent(T instance)
    {
        if (_onRent != null) _onRent(instance); else base.OnBeforeRent(instance);
    }

    protected override void OnBeforeReturn(T instance)
    {
        if (_onReturn != null) _onReturn(instance); else base.OnBeforeReturn(instance);
    }

    protected override void OnClear(T instance)
    {
        if (_onClear != null) _onClear(instance); else base.OnClear(instance);
    }
}
