namespace MergeDeck.Engine.Tweening;

/// <summary>Control of the tweens whose target is a component (shortcut tweens target the component they animate).</summary>
public static class ComponentTweenExtensions
{
    /// <summary>Kills the tweens of this component; returns how many.</summary>
    public static int DOKill(this Component target, bool complete = false) => DOTween.Kill(target, complete);
    public static int DOComplete(this Component target) => DOTween.Complete(target);
    public static int DOPause(this Component target) => DOTween.Pause(target);
    public static int DOPlay(this Component target) => DOTween.Play(target);
    public static int DORestart(this Component target) => DOTween.Restart(target);
}
