namespace MergeDeck.Game.Fx;

/// <summary>What a scene-configured tween animates.</summary>
public enum TweenAnimationKind { None, Move, LocalMove, Rotate, LocalRotate, Scale, Fade }
