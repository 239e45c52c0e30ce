namespace MergeDeck.Engine.Tweening;

/// <summary>How a tween with several loops plays each new loop.</summary>
public enum LoopType
{
    /// <summary>Each loop starts again from the start value.</summary>
    Restart,
    /// <summary>Loops alternate forwards and backwards.</summary>
    Yoyo,
    /// <summary>Each loop continues from where the previous one ended (tweeners only; sequences restart).</summary>
    Incremental,
}
