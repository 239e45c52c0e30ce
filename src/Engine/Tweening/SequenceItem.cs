namespace MergeDeck.Engine.Tweening;

/// <summary>One entry of a sequence's timeline: a nested tween over [Start, End] or a callback at Start.</summary>
internal struct SequenceItem
{
    public TweenCore? Tween;
    public Action? Callback;
    public float Start;
    public float End;
}
