namespace MergeDeck.Engine.Tweening;

/// <summary>A tween of one property, from its value when the tween starts to an end value.</summary>
public readonly struct Tweener : ITweenHandle
{
    private readonly Tween _handle;

    internal Tweener(TweenerCore core) => _handle = new Tween(core);

    Tween ITweenHandle.Handle => _handle;

    public static implicit operator Tween(Tweener t) => t._handle;

    /// <summary>The state of a handle just made (never a stale one).</summary>
    internal TweenerCore TweenerCore => (TweenerCore)_handle.Core!;

    public object? id => _handle.id;
    public object? target => _handle.target;
}
