namespace MergeDeck.Engine.Tweening;

/// <summary>A tween of one property, from its value when the tween starts to an end value.</summary>
public sealed class Tweener : Tween
{
    internal Tweener(TweenerCore core) : base(core) { }

    internal TweenerCore TweenerCore => (TweenerCore)Core;
}
