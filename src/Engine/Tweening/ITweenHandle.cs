namespace MergeDeck.Engine.Tweening;

/// <summary>
/// What <see cref="Tween"/>, <see cref="Tweener"/> and <see cref="Sequence"/> share: the (state, version)
/// pair they were handed out with. Settings and controls are generic over it, so each returns the
/// handle type it was called on and a handle is never boxed.
/// </summary>
public interface ITweenHandle
{
    internal Tween Handle { get; }
}
