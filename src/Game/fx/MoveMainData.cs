namespace MergeDeck.Game.Fx;

/// <summary>Where a background object crosses from and to, and how.</summary>
internal sealed class MoveMainData
{
    /// <summary>On the first play the object starts where it stands instead of jumping to the start.</summary>
    public bool IsFristNotApplyStartPos;
    public Vector2 StartPos;
    public Vector2 TargetPos;
    public float Duration = 80f;
    public bool IsAutoPlay = true;
    public float Delay;
    /// <summary>-1 replays forever; anything else plays once.</summary>
    public int Loops = -1;
    public Engine.Tweening.Ease XMoveEase = Engine.Tweening.Ease.Linear;
}
