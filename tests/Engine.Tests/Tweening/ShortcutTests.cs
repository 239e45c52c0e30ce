/*
 * Checks the tween shortcuts on transforms, UI elements, text and plain values. Each test builds
 * its objects on a TestHost, starts the tweens, advances the clock and compares the end state.
 * Where the path matters too, an OnUpdate callback records values on the way and the assertions
 * run afterwards. The last test measures memory use with many looping tweens running at once.
 */
using MergeDeck.Engine.Tweening;
using MergeDeck.Engine.UI;

namespace MergeDeck.Engine.Tests.Tweening;

public class ShortcutTests
{
    [Fact]
    public void A_punch_rotation_swings_both_ways_and_ends_at_the_start_angle()
    {
        using var t = new TestHost();
        var card = new GameObject("card").transform;
        // A start angle other than zero shows that the punch swings around the current rotation
        // and returns to it.
        card.localEulerAngles = new Vector3(0, 0, 5);
        float min = float.MaxValue, max = float.MinValue;
        card.DOPunchRotation(new Vector3(0, 0, 30), 1.5f, 10, 1f)
            .OnUpdate(() => { min = Math.Min(min, card.localEulerAngles.z); max = Math.Max(max, card.localEulerAngles.z); });

        t.Advance(1.6);

        Assert.InRange(max, 25f, 35.01f); // the first swing is a snap shorter than a frame
        // Swinging below the start of 5 reaches negative angles, and the test relies on
        // localEulerAngles reading them back as negative rather than wrapped to just under 360.
        Assert.True(min < 0f);
        Assert.Equal(5f, card.localEulerAngles.z, 3);
    }

    [Fact]
    public void An_endless_shake_stays_near_the_start_until_killed_and_each_loop_comes_back()
    {
        using var t = new TestHost();
        var box = new GameObject("box").transform;
        // An offset start shows that the shake is added to the position instead of replacing it.
        box.localPosition = new Vector3(100, 200);
        float far = 0f;
        var loopEnds = new List<Vector3>();
        var shake = box.DOShakePosition(0.5f, new Vector3(15, 15, 0), 10, 90, false, true).SetLoops(-1)
            .OnUpdate(() => far = Math.Max(far, Vector2.Distance(box.localPosition, new Vector2(100, 200))))
            .OnStepComplete(() => loopEnds.Add(box.localPosition));

        t.Advance(5);
        Assert.True(shake.IsPlaying());
        // Five seconds hold ten loops of 0.5 s; nine are asked for, so a loop ending right at the
        // edge does not matter.
        Assert.True(loopEnds.Count >= 9, $"{loopEnds.Count} loops ended");
        // Checked here, not in the callback: the tween logs a callback's exception and goes on.
        Assert.All(loopEnds, p => Assert.True(Vector3.Distance(p, new Vector3(100, 200)) < 1e-3f, $"a loop ended at {p}"));
        // Checked here, not in the callback: the tween logs a callback's exception and goes on.
        Assert.All(loopEnds, p => Assert.True(Vector3.Distance(p, new Vector3(100, 200)) < 1e-3f, $"a loop ended at {p}"));
        // Each axis may move up to 15, so the farthest corner is 15 * sqrt(2), about 21.2, away.
        // The lower bound of 1 shows that the box moved at all.
        Assert.InRange(far, 1f, 15f * MathF.Sqrt(2) + 0.01f);

        box.DOKill();
        Assert.False(shake.IsActive());
    }

    [Fact]
    public void Fades_touch_only_the_alpha_and_ui_shortcuts_reach_their_ends()
    {
        using var t = new TestHost();
        var root = GameObject.CreateUI("panel", null);
        var rect = (RectTransform)root.transform;
        var image = root.AddComponent<Image>();
        image.color = new Color(1, 0, 0, 1);
        var group = root.AddComponent<CanvasGroup>();
        var sprite = new GameObject("sprite").AddComponent<SpriteRenderer>();
        // The sprite starts fully transparent, so its fade runs upwards while the image and the
        // group fade downwards.
        sprite.color = new Color(0, 1, 0, 0);

        image.DOFade(0.25f, 0.3f);
        image.fillAmount = 0f;
        image.DOFillAmount(1.5f, 0.3f); // clamped to a full fill
        group.DOFade(0f, 0.3f);
        rect.DOAnchorPosY(200, 0.3f);
        rect.DOSizeDelta(new Vector2(300, 50), 0.3f);
        sprite.DOFade(1f, 0.3f);
        // Exactly the length of the tweens, with no spare frame, so the exact comparisons below
        // need the last update to land on the end values.
        t.Advance(0.3);

        Assert.Equal(new Color(1, 0, 0, 0.25f), image.color);
        Assert.Equal(1f, image.fillAmount);
        Assert.Equal(0f, group.alpha);
        Assert.Equal(new Vector2(0, 200), rect.anchoredPosition);
        Assert.Equal(new Vector2(300, 50), rect.sizeDelta);
        Assert.Equal(new Color(0, 1, 0, 1), sprite.color);
    }

    /// <summary>
    /// The cases cover text of equal length, text that gets shorter, and rich text typed out from
    /// an empty start.
    /// </summary>
    [Theory]
    [InlineData("120", "136", "136")]
    [InlineData("1000", "8", "8")]
    [InlineData("", "<color=#fff>42</color>", "<color=#fff>42</color>")]
    public void Text_tweens_end_on_the_new_text(string start, string end, string expected)
    {
        using var t = new TestHost();
        var text = GameObject.CreateUI("score", null).AddComponent<Text>();
        text.text = start;
        var seen = new List<string>();
        text.DOText(end, 0.2f, richTextEnabled: true).OnUpdate(() => seen.Add(text.text));
        t.Advance(0.2);
        Assert.Equal(expected, text.text);
        // A tag cut in half would leave a '<' without its '>', so equal counts in each recorded
        // text show that tags appear whole.
        Assert.All(seen, s => Assert.Equal(s.Count(c => c == '<'), s.Count(c => c == '>'))); // no cut tags
    }

    [Fact]
    public void A_counter_shows_whole_numbers_on_the_way_and_generic_tweens_drive_any_value()
    {
        using var t = new TestHost();
        var text = GameObject.CreateUI("coins", null).AddComponent<Text>();
        var shown = new List<string>();
        text.DOCounter(0, 1000, 0.5f).SetEase(Ease.Linear).OnUpdate(() => shown.Add(text.text));
        int count = 0;
        var v = Vector3.zero;
        var c = Color.black;
        DOTween.To(() => count, x => count = x, 7, 0.5f);
        DOTween.To(() => v, x => v = x, new Vector3(1, 2, 3), 0.5f);
        DOTween.To(() => c, x => c = x, Color.white, 0.5f);
        t.Advance(0.25);
        // Halfway to 7 is 3.5 at a linear pace. No ease is set here, so the range only asks for a
        // value clearly between start and end.
        Assert.InRange(count, 2, 6);
        t.Advance(0.25);

        Assert.Equal("1000", text.text);
        // int.TryParse refuses both fractions and group separators, so "499.5" or "1,000" would
        // fail.
        Assert.All(shown, s => Assert.True(int.TryParse(s, out _)));
        Assert.Equal(7, count);
        Assert.Equal(new Vector3(1, 2, 3), v);
        Assert.Equal(Color.white, c);
    }

    [Fact]
    public void Relative_moves_and_shortest_turns()
    {
        using var t = new TestHost();
        var box = new GameObject("box").transform;
        box.localPosition = new Vector3(3, 4);
        box.localEulerAngles = new Vector3(0, 0, 350);
        // Relative makes the end value an offset: (3, 4) + (1, 1) = (4, 5).
        box.DOLocalMove(new Vector3(1, 1), 0.2f).SetRelative();
        // From 350 to 10 the short way is 20 degrees forward, which passes 360 at half time; plain
        // interpolation would pass 180. The linear ease puts the halfway check exactly there.
        box.DOLocalRotate(new Vector3(0, 0, 10), 0.2f).SetEase(Ease.Linear);
        t.Advance(0.1);
        Assert.Equal(360f, box.localEulerAngles.z, 1); // through 360, not back through 180
        t.Advance(0.1);
        Assert.Equal(new Vector3(4, 5), box.localPosition);
    }

    [Fact]
    public void Running_tweens_allocate_nothing_per_frame()
    {
        using var t = new TestHost();
        // Reserves room up front so that no list grows during the measurement. The loop below
        // starts 50 moves, 20 tweens inside 10 sequences and 8 shakes: 78 tweens and 10 sequences,
        // within 100 and 20.
        DOTween.SetTweensCapacity(100, 20);
        for (int i = 0; i < 50; i++)
        {
            var tr = new GameObject("o" + i).transform;
            // A static lambda captures nothing and is created once, so the callback adds no
            // allocation of its own.
            tr.DOLocalMoveX(10, 1f).SetLoops(-1, LoopType.Yoyo).OnUpdate(static () => { });
            if (i % 5 == 0)
                DOTween.Sequence().Append(tr.DOScale(2, 0.5f)).Append(tr.DOPunchRotation(new Vector3(0, 0, 30), 1f)).SetLoops(-1);
            if (i % 7 == 0) tr.DOShakePosition(0.5f, new Vector3(15, 15, 0)).SetLoops(-1);
        }
        // A warm-up of two seconds at 60 frames per second. It takes the 1.5 s sequences through a
        // full loop, so first-use allocations fall outside the measurement.
        t.Step(120);

        // The counter covers only the current thread, so tests running in parallel on other
        // threads do not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        t.Step(300);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
