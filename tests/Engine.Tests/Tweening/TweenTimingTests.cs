/*
 * Checks tween timing by stepping a test host's clock and comparing transforms and callback counts
 * with hand-computed values. Each test creates its host first, builds objects through NewObject,
 * starts tweens or sequences on them, then advances in chosen slices and asserts between the
 * slices. The slices add up, so an expected value depends on all the time advanced before it in
 * that test. Linear easing is set wherever an exact midpoint is asserted, and intermediate
 * positions are compared with fewer decimals than final ones.
 */
using MergeDeck.Engine.Tweening;

namespace MergeDeck.Engine.Tests.Tweening;

public class TweenTimingTests
{
    /// <summary>
    /// Sets the local position before any tween is created, so a tween that reads its start value
    /// later finds this one.
    /// </summary>
    private static Transform NewObject(string name, Vector3 position = default)
    {
        var go = new GameObject(name);
        go.transform.localPosition = position;
        return go.transform;
    }

    /// <summary>
    /// Four moves cover different distances in the same 0.3 s, so finishing together depends on the
    /// shared start and duration and not on speed.
    /// </summary>
    [Fact]
    public void Moves_inserted_at_zero_all_finish_together_and_the_sequence_completes_once()
    {
        using var t = new TestHost();
        var cards = new Transform[4];
        var seq = DOTween.Sequence();
        for (int i = 0; i < cards.Length; i++)
        {
            cards[i] = NewObject("card" + i, new Vector3(0, 500 + i * 40));
            seq.Insert(0, cards[i].DOLocalMoveY(300 - 100 * i, 0.3f).SetEase(Ease.Linear));
        }
        int completions = 0;
        seq.OnComplete(() => completions++);

        t.Advance(0.15);
        // With linear easing, half the time gives the mean of start and target: card 1 goes from
        // 540 to 200 and must be at 370.
        for (int i = 0; i < cards.Length; i++)
            Assert.Equal((500 + i * 40 + 300 - 100 * i) / 2f, cards[i].localPosition.y, 1);
        Assert.True(seq.IsPlaying());

        t.Advance(0.15);
        for (int i = 0; i < cards.Length; i++) Assert.Equal(300 - 100 * i, cards[i].localPosition.y, 3);
        Assert.Equal(1, completions);
        Assert.False(seq.IsActive());

        // A further second past the end shows that the finished sequence does not raise its
        // completion callback again.
        t.Advance(1);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Appended_tweens_chain_and_each_reads_its_start_when_it_begins()
    {
        using var t = new TestHost();
        var box = NewObject("box");
        var seq = DOTween.Sequence()
            .Append(box.DOScaleY(0.6f, 0.2f).SetEase(Ease.Linear))
            .Append(box.DOScaleY(1f, 0.3f).SetEase(Ease.Linear))
            .AppendInterval(0.1f);
        // The trailing interval counts towards the length: 0.2 + 0.3 + 0.1 = 0.6 s.
        Assert.Equal(0.6f, seq.Duration(), 4);

        t.Advance(0.1);
        Assert.Equal(0.8f, box.localScale.y, 2);
        t.Advance(0.1);
        Assert.Equal(0.6f, box.localScale.y, 2);
        t.Advance(0.15); // half of the second step, which started from 0.6
        Assert.Equal(0.8f, box.localScale.y, 2);
        t.Advance(0.15);
        Assert.Equal(1f, box.localScale.y, 3);
        Assert.True(seq.IsActive()); // the interval still runs
        t.Advance(0.1);
        Assert.False(seq.IsActive());
    }

    /// <summary>
    /// The timeline is a.x from 0 to 0.2 s, then a.y and b.y together from 0.2 to 0.4 s.
    /// InsertCallback takes an absolute time, while AppendCallback lands at the current end, 0.4 s.
    /// </summary>
    [Fact]
    public void Join_runs_with_the_last_added_tween_and_callbacks_fire_at_their_time()
    {
        using var t = new TestHost();
        var a = NewObject("a");
        var b = NewObject("b");
        var calls = new List<string>();
        DOTween.Sequence()
            .Append(a.DOMoveX(1, 0.2f))
            .Append(a.DOMoveY(1, 0.2f))
            .Join(b.DOMoveY(1, 0.2f))
            .InsertCallback(0.1f, () => calls.Add("mid-first"))
            .AppendCallback(() => calls.Add("end"));

        t.Advance(0.2);
        Assert.Equal(new[] { "mid-first" }, calls);
        // b has not moved yet, because Join shares the start of the last appended tween and not
        // that of the sequence.
        Assert.Equal(0f, b.position.y, 3);
        t.Advance(0.1);
        // Half of the second step has passed. No ease is set, so the bound needs a default ease
        // that is past the midpoint at half time; a linear one would only reach about 0.5.
        Assert.True(b.position.y > 0.5f && a.position.y > 0.5f);
        t.Advance(0.1);
        Assert.Equal(new[] { "mid-first", "end" }, calls);
        Assert.Equal(1f, b.position.y, 3);
    }

    [Fact]
    public void Yoyo_loops_return_to_the_start_and_count_every_step()
    {
        using var t = new TestHost();
        var box = NewObject("box");
        int steps = 0;
        bool done = false;
        // Two loops of 0.5 s make one trip out and one back, so the whole tween lasts 1 s and ends
        // where it began.
        box.DOLocalMoveX(10, 0.5f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo)
            .OnStepComplete(() => steps++).OnComplete(() => done = true);

        t.Advance(0.5);
        Assert.Equal(10f, box.localPosition.x, 2);
        t.Advance(0.25);
        Assert.Equal(5f, box.localPosition.x, 1);
        t.Advance(0.25);
        Assert.Equal(0f, box.localPosition.x, 3);
        // The last loop counts as a step too, so the step callback runs twice while the completion
        // callback runs at the end.
        Assert.Equal(2, steps);
        Assert.True(done);
    }

    [Fact]
    public void Restart_and_incremental_loops_and_a_looping_sequence()
    {
        using var t = new TestHost();
        var restart = NewObject("restart");
        var incremental = NewObject("incremental");
        var inSeq = NewObject("inSeq");
        var yoyoSeq = NewObject("yoyoSeq");
        restart.DOLocalMoveX(10, 1f).SetEase(Ease.Linear).SetLoops(3);
        incremental.DOLocalMoveX(10, 1f).SetEase(Ease.Linear).SetLoops(3, LoopType.Incremental);
        DOTween.Sequence().Append(inSeq.DOLocalMoveX(4, 0.5f).SetEase(Ease.Linear)).AppendInterval(0.5f).SetLoops(2);
        // The inner sequence waits 0.5 s and then moves from 0 to 8 in 0.5 s. The outer yoyo plays
        // it forwards during the first second and backwards during the next.
        var inner = DOTween.Sequence().AppendInterval(0.5f).Append(yoyoSeq.DOLocalMoveX(8, 0.5f).SetEase(Ease.Linear));
        DOTween.Sequence().Append(inner).SetLoops(2, LoopType.Yoyo);

        // At 1.25 s each one-second loop is 0.25 s into its second pass. Restart gives 2.5,
        // incremental adds the first loop's 10 to give 12.5, and the reversed inner sequence
        // stands at 0.75 s, halfway through its move.
        t.Advance(1.25);
        Assert.Equal(2.5f, restart.localPosition.x, 1);
        Assert.Equal(12.5f, incremental.localPosition.x, 1);
        Assert.Equal(2f, inSeq.localPosition.x, 1); // the second loop of the sequence rewound it to 0
        Assert.Equal(4f, yoyoSeq.localPosition.x, 1); // halfway back through the nested sequence

        // At 3 s all have ended: three incremental loops add up to 30, and the two sequences,
        // finished at 2 s, have kept their last values.
        t.Advance(1.75);
        Assert.Equal(10f, restart.localPosition.x, 3);
        Assert.Equal(30f, incremental.localPosition.x, 3);
        Assert.Equal(4f, inSeq.localPosition.x, 3);
        Assert.Equal(0f, yoyoSeq.localPosition.x, 3);
        Assert.Equal(0, DOTween.TotalActiveTweens());
    }

    [Fact]
    public void Endless_loops_run_until_killed_and_kill_stops_updates_and_calls_OnKill_once()
    {
        using var t = new TestHost();
        var box = NewObject("box");
        int updates = 0, kills = 0, completes = 0;
        // A loop count of -1 means no end, which is why the duration is infinite and the
        // completion count must stay 0.
        var pulse = box.DOScale(1.15f, 0.5f).SetLoops(-1, LoopType.Yoyo)
            .OnUpdate(() => updates++).OnKill(() => kills++).OnComplete(() => completes++);
        Assert.True(float.IsPositiveInfinity(pulse.Duration()));

        t.Advance(10);
        Assert.True(pulse.IsPlaying());
        pulse.Complete(); // an endless tween has no end
        Assert.True(pulse.IsActive());

        pulse.Kill();
        // The scale and update count are taken right after the first kill. Neither the second kill
        // nor another second of frames may change them.
        var frozen = box.localScale;
        int updatesAtKill = updates;
        pulse.Kill();
        t.Advance(1);

        Assert.Equal(1, kills);
        Assert.Equal(0, completes);
        Assert.Equal(updatesAtKill, updates);
        Assert.Equal(frozen, box.localScale);
        Assert.False(pulse.IsActive());
        Assert.False(pulse.IsPlaying());
    }

    [Fact]
    public void Delay_waits_and_the_start_value_is_read_when_it_ends()
    {
        using var t = new TestHost();
        var box = NewObject("box");
        bool started = false;
        box.DOLocalMoveX(10, 0.5f).SetEase(Ease.Linear).SetDelay(0.5f).OnStart(() => started = true);

        t.Advance(0.25);
        box.localPosition = new Vector3(6, 0); // moved by something else while the tween waits
        t.Advance(0.2);
        // Only 0.45 s of the 0.5 s delay have passed, so OnStart is still pending and the position
        // set from outside is untouched.
        Assert.False(started);
        Assert.Equal(6f, box.localPosition.x);

        t.Advance(0.3);
        Assert.True(started);
        Assert.Equal(8f, box.localPosition.x, 1); // halfway from 6, not from 0
        t.Advance(0.3);
        Assert.Equal(10f, box.localPosition.x, 3);
    }

    [Fact]
    public void Time_scale_slows_tweens_but_not_those_set_to_ignore_it()
    {
        using var t = new TestHost();
        var scaled = NewObject("scaled");
        var unscaled = NewObject("unscaled");
        scaled.DOLocalMoveX(10, 1f).SetEase(Ease.Linear);
        // SetUpdate(true) puts this tween on unscaled time, so it keeps moving while the time
        // scale is 0.
        unscaled.DOLocalMoveX(10, 1f).SetEase(Ease.Linear).SetUpdate(true);

        Time.timeScale = 0f;
        t.Advance(0.5);
        Assert.Equal(0f, scaled.localPosition.x);
        Assert.Equal(5f, unscaled.localPosition.x, 1);

        // One second at half scale gives the scaled tween its first 0.5 s, hence 5. The other has
        // had 1.5 s in total and rests at its target.
        Time.timeScale = 0.5f;
        t.Advance(1);
        Assert.Equal(5f, scaled.localPosition.x, 1);
        Assert.Equal(10f, unscaled.localPosition.x, 3);
    }

    /// <summary>
    /// Both tweens write the same x. The test fixes only that both stay active and counted, not
    /// which value wins.
    /// </summary>
    [Fact]
    public void A_new_tween_on_a_property_does_not_stop_the_old_one()
    {
        using var t = new TestHost();
        var box = NewObject("box");
        var first = box.DOLocalMoveX(10, 1f);
        var second = box.DOLocalMoveX(-10, 1f);
        t.Advance(0.5);
        Assert.True(first.IsPlaying());
        Assert.True(second.IsPlaying());
        Assert.Equal(2, DOTween.TotalPlayingTweens());
    }
}
