namespace MergeDeck.Engine.Tweening;

public enum RotateMode
{
    /// <summary>Takes the shortest way to the end angle (never more than 180 degrees per axis).</summary>
    Fast,
    /// <summary>Turns by exactly end minus start, so 360 or more is a full turn.</summary>
    FastBeyond360,
}
