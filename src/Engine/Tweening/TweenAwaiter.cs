using System.Runtime.CompilerServices;

namespace MergeDeck.Engine.Tweening;

/// <summary>
/// Awaits a tween's completion or kill, so an await never hangs. The continuation runs inside the
/// frame's tween stage, right after the tween's own OnComplete/OnKill.
/// </summary>
public readonly struct TweenAwaiter : ICriticalNotifyCompletion
{
    private readonly Tween _tween;

    internal TweenAwaiter(Tween tween) => _tween = tween;

    public bool IsCompleted => _tween.Live is not { } core || core.Complete;

    public void GetResult() { }

    public void OnCompleted(Action continuation)
    {
        if (IsCompleted) { continuation(); return; }
        _tween.Core!.AddContinuation(continuation);
    }

    public void UnsafeOnCompleted(Action continuation) => OnCompleted(continuation);
}
