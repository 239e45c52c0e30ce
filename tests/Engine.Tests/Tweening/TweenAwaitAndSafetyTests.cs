using MergeDeck.Engine.Tweening;
using MergeDeck.Engine.UI;

namespace MergeDeck.Engine.Tests.Tweening;

public class TweenAwaitAndSafetyTests : IDisposable
{
    private readonly TweenTestHost _t = new();
    private EngineHost Host => _t.Host;

    public void Dispose() => _t.Dispose();

    [Fact]
    public void Awaiting_a_tween_resumes_once_it_completes()
    {
        var box = new GameObject("box").transform;
        int resumedFrame = -1;
        async Task Run()
        {
            await box.DOLocalMoveX(10, 0.5f);
            resumedFrame = Time.frameCount;
        }
        var task = Run();

        _t.Seconds(0.4);
        Assert.False(task.IsCompleted);
        Assert.True(Host.RunUntil(() => task.IsCompleted, 60));
        Assert.Equal(30, resumedFrame);
        Assert.Equal(10f, box.localPosition.x);
    }

    [Fact]
    public void Awaiting_never_hangs_on_kill_destruction_or_a_dead_handle()
    {
        var killed = new GameObject("killed").transform;
        var destroyed = new GameObject("destroyed").transform;
        var killedTween = killed.DOScale(2, 1f).SetLoops(-1);
        var destroyedSeq = DOTween.Sequence().Append(destroyed.DOScale(2, 1f));
        var asTask = killedTween.AsTask();
        var awaited = Await(destroyedSeq);

        _t.Seconds(0.2);
        killedTween.Kill();
        EngineObject.Destroy(destroyed.gameObject);
        _t.Seconds(0.1);

        Assert.True(asTask.IsCompletedSuccessfully);
        Assert.True(awaited.IsCompletedSuccessfully);
        Assert.True(Await(killedTween).IsCompletedSuccessfully); // dead handle: at once
        Assert.True(Await(null).IsCompletedSuccessfully);

        static async Task Await(Tween? t) => await t!;
    }

    [Fact]
    public void A_tween_whose_target_is_destroyed_is_killed_quietly()
    {
        var card = new GameObject("card", typeof(RectTransform));
        var group = card.AddComponent<CanvasGroup>();
        var image = card.AddComponent<Image>();
        bool killed = false;
        var fade = group.DOFade(0, 1f).OnKill(() => killed = true);
        var custom = DOTween.To(() => image.fillAmount, v => image.fillAmount = v, 0f, 1f).SetTarget(image);
        var pending = card.transform.DOScale(3, 1f).SetDelay(0.5f); // destroyed before it starts

        _t.Seconds(0.2);
        EngineObject.Destroy(card);
        _t.Seconds(1);

        Assert.True(killed);
        Assert.False(fade.IsActive());
        Assert.False(custom.IsActive());
        Assert.False(pending.IsActive());
        Assert.DoesNotContain(Host.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void An_exception_in_a_callback_is_logged_and_the_tween_and_loop_go_on()
    {
        var box = new GameObject("box").transform;
        var other = new GameObject("other").transform;
        bool completed = false;
        box.DOLocalMoveX(10, 0.3f)
            .OnUpdate(() => throw new InvalidOperationException("update boom"))
            .OnComplete(() => { completed = true; throw new InvalidOperationException("complete boom"); });
        other.DOLocalMoveX(5, 0.3f);

        _t.Seconds(0.5);

        Assert.True(completed);
        Assert.Equal(10f, box.localPosition.x);
        Assert.Equal(5f, other.localPosition.x);
        Assert.True(Host.Log.Contains("update boom", LogLevel.Error));
        Assert.True(Host.Log.Contains("complete boom", LogLevel.Error));
        Assert.Equal(0, DOTween.TotalActiveTweens());
    }

    [Fact]
    public void Filters_by_id_and_target_reach_top_level_tweens_only()
    {
        var a = new GameObject("a").transform;
        var b = new GameObject("b").transform;
        a.DOLocalMoveX(10, 1f);
        a.DOScale(2, 1f);
        b.DOLocalMoveX(10, 1f).SetId("RewardAnim");
        DOTween.Sequence().Append(b.DOScale(2, 1f)).SetId("RewardAnim");

        Assert.True(DOTween.IsTweening(a));
        Assert.Equal(2, a.DOKill());
        Assert.False(DOTween.IsTweening(a));

        Assert.Equal(2, DOTween.Kill("RewardAnim", complete: true));
        Assert.Equal(new Vector3(2, 2, 2), b.localScale);
        Assert.Equal(10f, b.localPosition.x);
        Assert.Equal(0, DOTween.TotalActiveTweens());
    }

    [Fact]
    public void A_kept_handle_of_a_dead_tween_never_drives_the_recycled_state_of_another()
    {
        var box = new GameObject("box").transform;
        var old = box.DOLocalMoveX(1, 0.1f);
        _t.Seconds(0.2); // completed, auto-killed, state back in the pool
        Assert.False(old.IsActive());

        int kills = 0;
        var fresh = box.DOLocalMoveY(5, 1f).OnKill(() => kills++);
        old.Kill();
        old.Pause();
        old.SetLoops(3).OnComplete(() => throw new Exception("must not run"));
        _t.Seconds(1.1);

        Assert.Equal(5f, box.localPosition.y);
        Assert.Equal(1, kills); // its own auto-kill only
        Assert.False(Host.Log.Contains("must not run"));
        Assert.False(fresh.IsActive());
    }

    [Fact]
    public void Pause_play_restart_and_kill_with_complete()
    {
        var box = new GameObject("box").transform;
        var move = box.DOLocalMoveX(10, 1f).SetEase(Ease.Linear).SetAutoKill(false);
        _t.Seconds(0.5);
        move.Pause();
        _t.Seconds(0.5);
        Assert.Equal(5f, box.localPosition.x, 1);
        Assert.False(move.IsPlaying());
        move.Play();
        _t.Seconds(0.6);
        Assert.Equal(10f, box.localPosition.x);
        Assert.True(move.IsActive()); // auto-kill off keeps it
        Assert.True(move.IsComplete());

        move.Restart();
        Assert.Equal(0f, box.localPosition.x);
        _t.Seconds(0.25);
        Assert.Equal(2.5f, box.localPosition.x, 1);
        move.Kill(complete: true);
        Assert.Equal(10f, box.localPosition.x);
        Assert.False(move.IsActive());
    }

    [Fact]
    public void A_started_or_nested_tween_is_refused_by_a_sequence_with_a_clear_message()
    {
        var box = new GameObject("box").transform;
        var running = box.DOLocalMoveX(10, 1f);
        _t.Seconds(0.1);
        var seq = DOTween.Sequence().Append(running);
        Assert.Equal(0f, seq.Duration());
        Assert.True(Host.Log.Contains("the tween has already started"));

        var nested = box.DOScale(2, 1f);
        DOTween.Sequence().Append(nested);
        DOTween.Sequence().Append(nested);
        Assert.True(Host.Log.Contains("already inside a sequence"));
        nested.Kill();
        Assert.True(Host.Log.Contains("controlled by its sequence"));
        Assert.True(nested.IsActive());
    }
}
