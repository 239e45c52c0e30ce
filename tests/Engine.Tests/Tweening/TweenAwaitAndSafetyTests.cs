/*
 * Checks what happens to tweens at the edges of their life: awaiting, killing, destroyed targets,
 * throwing callbacks and handles kept too long. A tween handle is a light value that can outlive
 * its tween, whose state goes back to a pool and may serve the next one. Several tests therefore
 * let a tween finish, start another and use the old handle to show that it has no effect. Misuse
 * is expected to be logged rather than thrown, so many checks read the host's log.
 */
using MergeDeck.Engine.Tweening;
using MergeDeck.Engine.UI;

namespace MergeDeck.Engine.Tests.Tweening;

public class TweenAwaitAndSafetyTests
{
    [Fact]
    public void Awaiting_a_tween_resumes_once_it_completes()
    {
        using var t = new TestHost();
        var box = new GameObject("box").transform;
        int resumedFrame = -1;
        async Task Run()
        {
            await box.DOLocalMoveX(10, 0.5f);
            resumedFrame = Time.frameCount;
        }
        // Run goes on synchronously up to its await, so the tween is created before the first
        // frame.
        var task = Run();

        t.Advance(0.4);
        Assert.False(task.IsCompleted);
        Assert.True(t.RunUntil(() => task.IsCompleted, 60));
        // The host runs 60 frames per second, so 0.5 s is 30 frames, and the code after the await
        // must run in the very frame that completes the tween.
        Assert.Equal(30, resumedFrame);
        Assert.Equal(10f, box.localPosition.x);
    }

    [Fact]
    public void Awaiting_never_hangs_on_kill_destruction_or_a_dead_handle()
    {
        using var t = new TestHost();
        var killed = new GameObject("killed").transform;
        var destroyed = new GameObject("destroyed").transform;
        // An endless tween never completes, so only the kill can finish its task.
        var killedTween = killed.DOScale(2, 1f).SetLoops(-1);
        // The destroyed object is the target of the nested tween, not of the sequence, and the
        // awaiting code must still be let go.
        var destroyedSeq = DOTween.Sequence().Append(destroyed.DOScale(2, 1f));
        var asTask = killedTween.AsTask();
        var awaited = Await(destroyedSeq);

        t.Advance(0.2);
        killedTween.Kill();
        EngineObject.Destroy(destroyed.gameObject);
        // Destruction takes effect as frames run, so time has to pass before the sequence can
        // notice it.
        t.Advance(0.1);

        Assert.True(asTask.IsCompletedSuccessfully);
        Assert.True(awaited.IsCompletedSuccessfully);
        Assert.True(Await(killedTween).IsCompletedSuccessfully); // dead handle: at once
        Assert.True(Await(default).IsCompletedSuccessfully);

        static async Task Await(Tween t) => await t;
    }

    [Fact]
    public void A_tween_whose_target_is_destroyed_is_killed_quietly()
    {
        using var t = new TestHost();
        var card = new GameObject("card", typeof(RectTransform));
        var group = card.AddComponent<CanvasGroup>();
        var image = card.AddComponent<Image>();
        bool killed = false;
        var fade = group.DOFade(0, 1f).OnKill(() => killed = true);
        // A generic tween knows only its getter and setter; SetTarget ties it to the image so that
        // it dies with it.
        var custom = DOTween.To(() => image.fillAmount, v => image.fillAmount = v, 0f, 1f).SetTarget(image);
        var pending = card.transform.DOScale(3, 1f).SetDelay(0.5f); // destroyed before it starts

        t.Advance(0.2);
        EngineObject.Destroy(card);
        // Runs to 1.2 s, well past the 0.5 s delay, so the pending tween would have started on a
        // destroyed transform if it had not been killed.
        t.Advance(1);

        Assert.True(killed);
        Assert.False(fade.IsActive());
        Assert.False(custom.IsActive());
        Assert.False(pending.IsActive());
        Assert.DoesNotContain(t.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void An_exception_in_a_callback_is_logged_and_the_tween_and_loop_go_on()
    {
        using var t = new TestHost();
        var box = new GameObject("box").transform;
        var other = new GameObject("other").transform;
        bool completed = false;
        box.DOLocalMoveX(10, 0.3f)
            .OnUpdate(() => throw new InvalidOperationException("update boom"))
            .OnComplete(() => { completed = true; throw new InvalidOperationException("complete boom"); });
        other.DOLocalMoveX(5, 0.3f);

        t.Advance(0.5);

        Assert.True(completed);
        Assert.Equal(10f, box.localPosition.x);
        Assert.Equal(5f, other.localPosition.x);
        Assert.True(t.Log.Contains("update boom", LogLevel.Error));
        Assert.True(t.Log.Contains("complete boom", LogLevel.Error));
        // Despite the exceptions, both tweens finished and were removed.
        Assert.Equal(0, DOTween.TotalActiveTweens());
    }

    [Fact]
    public void Filters_by_id_and_target_reach_top_level_tweens_only()
    {
        using var t = new TestHost();
        var a = new GameObject("a").transform;
        var b = new GameObject("b").transform;
        a.DOLocalMoveX(10, 1f);
        a.DOScale(2, 1f);
        b.DOLocalMoveX(10, 1f).SetId("RewardAnim");
        DOTween.Sequence().Append(b.DOScale(2, 1f)).SetId("RewardAnim");

        Assert.True(DOTween.IsTweening(a));
        // The count is the move and the scale, the two tweens that have a as their target.
        Assert.Equal(2, a.DOKill());
        Assert.False(DOTween.IsTweening(a));

        // The two are the plain move and the sequence. The scale inside the sequence is not
        // counted by itself, but completing the sequence still brings it to its end.
        Assert.Equal(2, DOTween.Kill("RewardAnim", complete: true));
        Assert.Equal(new Vector3(2, 2, 2), b.localScale);
        Assert.Equal(10f, b.localPosition.x);
        Assert.Equal(0, DOTween.TotalActiveTweens());
    }

    [Fact]
    public void A_kept_handle_of_a_dead_tween_never_drives_the_recycled_state_of_another()
    {
        using var t = new TestHost();
        var box = new GameObject("box").transform;
        var old = box.DOLocalMoveX(1, 0.1f);
        t.Advance(0.2); // completed, auto-killed, state back in the pool
        Assert.False(old.IsActive());

        int kills = 0;
        var fresh = box.DOLocalMoveY(5, 1f).OnKill(() => kills++);
        // None of these calls may reach fresh. A kill or pause would keep y from 5, three loops
        // would leave it active after 1.1 s, and the callback would put its message in the log.
        old.Kill();
        old.Pause();
        old.SetLoops(3).OnComplete(() => throw new Exception("must not run"));
        t.Advance(1.1);

        Assert.Equal(5f, box.localPosition.y);
        Assert.Equal(1, kills); // its own auto-kill only
        Assert.False(t.Log.Contains("must not run"));
        Assert.False(fresh.IsActive());
    }

    [Fact]
    public void A_default_handle_is_no_tween_and_a_stale_handle_stays_stale_as_a_plain_tween()
    {
        using var t = new TestHost();
        var box = new GameObject("box").transform;
        Tween none = default;
        // Calls on a default handle do nothing and can still be chained.
        none.SetLoops(2).OnComplete(() => throw new Exception("must not run")).Kill();
        Assert.False(none.IsActive());
        Assert.Null(none.target);
        DOTween.Sequence().Append(default(Tweener));
        Assert.True(t.Log.Contains("the tween is dead or missing"));

        var old = box.DOLocalMoveX(1, 0.1f);
        t.Advance(0.2); // dead; the next tween gets its state
        var fresh = box.DOLocalMoveY(5, 1f);
        // Converting to the plain Tween type must carry the staleness along; otherwise converted
        // would now control fresh, which uses the same state.
        Tween converted = old;
        Assert.False(converted.IsActive());
        var seq = DOTween.Sequence().Append(converted).Append(old);
        // A duration of zero shows that neither append took anything in.
        Assert.Equal(0f, seq.Duration());
        // A nested tween refuses direct control and logs it, so a pause that works without that
        // message shows that fresh was not pulled into the sequence.
        fresh.Pause();
        Assert.False(t.Log.Contains("controlled by its sequence"));
        Assert.False(fresh.IsPlaying());
        Assert.False(t.Log.Contains("must not run"));
    }

    [Fact]
    public void Pause_play_restart_and_kill_with_complete()
    {
        using var t = new TestHost();
        var box = new GameObject("box").transform;
        // The linear ease makes positions easy to predict: 5 at 0.5 s and 2.5 at 0.25 s. With
        // auto-kill off, the handle stays usable after completion, which Restart needs.
        var move = box.DOLocalMoveX(10, 1f).SetEase(Ease.Linear).SetAutoKill(false);
        t.Advance(0.5);
        move.Pause();
        // Time passes while the tween is paused and must not count towards it, so x stays near 5.
        t.Advance(0.5);
        Assert.Equal(5f, box.localPosition.x, 1);
        Assert.False(move.IsPlaying());
        move.Play();
        t.Advance(0.6);
        Assert.Equal(10f, box.localPosition.x);
        Assert.True(move.IsActive()); // auto-kill off keeps it
        Assert.True(move.IsComplete());

        move.Restart();
        // Restart puts the start value back at once, before another frame runs.
        Assert.Equal(0f, box.localPosition.x);
        t.Advance(0.25);
        Assert.Equal(2.5f, box.localPosition.x, 1);
        // Jumps from about 2.5 to the end value and then kills the tween, even though auto-kill is
        // off.
        move.Kill(complete: true);
        Assert.Equal(10f, box.localPosition.x);
        Assert.False(move.IsActive());
    }

    [Fact]
    public void A_started_or_nested_tween_is_refused_by_a_sequence_with_a_clear_message()
    {
        using var t = new TestHost();
        var box = new GameObject("box").transform;
        var running = box.DOLocalMoveX(10, 1f);
        t.Advance(0.1);
        // The sequence refuses a tween that has already run for some frames; it stays empty and
        // the reason is logged.
        var seq = DOTween.Sequence().Append(running);
        Assert.Equal(0f, seq.Duration());
        Assert.True(t.Log.Contains("the tween has already started"));

        var nested = box.DOScale(2, 1f);
        DOTween.Sequence().Append(nested);
        // The first sequence already owns the tween, so this second append must be refused.
        DOTween.Sequence().Append(nested);
        Assert.True(t.Log.Contains("already inside a sequence"));
        // Only the owning sequence may end a nested tween, so this call is logged and the tween
        // stays active.
        nested.Kill();
        Assert.True(t.Log.Contains("controlled by its sequence"));
        Assert.True(nested.IsActive());
    }
}
