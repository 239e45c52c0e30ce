/*
 * Checks the decorative motion of the game by running components on a manual clock and reading
 * positions, colours and scales at chosen moments. Most tests build their objects under an
 * inactive root, set the fields, then activate the root, so the component meets its final settings
 * when it wakes. Advance times are picked just before or just after a phase should end, which is
 * how the tests pin down delays and durations. Each test creates its host first, since the scene
 * objects, tweens and clock belong to it, and disposes it at the end.
 */
using MergeDeck.Engine.Tweening;
using MergeDeck.Engine.UI;
using MergeDeck.Game.Fx;
using MergeDeck.Game.Tests.Cash;

namespace MergeDeck.Game.Tests.Fx;

public class DecorationMotionTests
{
    /// <summary>
    /// The tint has three different channel values, so a fade that disturbs the colour shows up in
    /// a comparison. The position is set after parenting and is therefore local to the parent.
    /// </summary>
    private static SpriteRenderer Sprite(Transform? parent, string name, float alpha = 1f, float x = 0)
    {
        var go = new GameObject(name);
        if (parent != null) go.transform.SetParent(parent, false);
        go.transform.localPosition = new Vector3(x, 0, 0);
        var r = go.AddComponent<SpriteRenderer>();
        r.color = new Color(0.2f, 0.4f, 0.6f, alpha);
        return r;
    }

    private static void Near(float expected, float actual, float within) => Assert.InRange(actual, expected - within, expected + within);

    /// <summary>
    /// One round, as the checks pin it: wait until 1 s, fade in until 1.5 s, cross for 10 s until
    /// 11.5 s, fade out until 12 s. The samples fall at 0.95, 1.5, 6.5, 11.55 and 12.05 s.
    /// </summary>
    [Fact]
    public void A_drifting_sprite_waits_fades_in_crosses_fades_out_and_starts_again_from_where_it_began()
    {
        using var t = new TestHost();
        var s = Sprite(null, "Spark", 0f);
        s.gameObject.SetActive(false);
        s.transform.localPosition = new Vector3(-2, 0, 0);
        var drift = s.gameObject.AddComponent<AnimLocalMoveAndFade>();
        drift.TargetPos = new Vector2(2, 1);
        drift.TargetFadeA = 0.8f;
        s.gameObject.SetActive(true);
        t.Advance(0.95); // the one-second delay
        Assert.Equal((0f, -2f), (s.color.a, s.transform.localPosition.x));
        t.Advance(0.55);
        Assert.Equal(0.8f, s.color.a, 2);
        t.Advance(5);
        // Half of the crossing is done at 6.5 s, so the sprite is midway between (-2, 0) and (2,
        // 1), at (0, 0.5).
        Near(0f, s.transform.localPosition.x, 0.05f);
        Near(0.5f, s.transform.localPosition.y, 0.05f);
        t.Advance(5.05);
        Near(2f, s.transform.localPosition.x, 0.001f);
        // At 11.55 s the fade out is 0.05 s old, a tenth of its length, so a linear fade from 0.8
        // gives about 0.72.
        Assert.InRange(s.color.a, 0.6f, 0.79f); // fading out
        Assert.Equal(0.2f, s.color.r); // a fade keeps the colour
        t.Advance(0.5); // the next round, from the start, without the first delay
        Assert.Equal(-2f, s.transform.localPosition.x);
        // The new round is about 0.05 s old. A repeated one-second delay would leave alpha at 0
        // here, so the lower bound of 0.01 proves it was skipped.
        Assert.InRange(s.color.a, 0.01f, 0.2f);
    }

    /// <summary>
    /// Both copies move together towards x 9 with 9 units between them. With one loop allowed, a
    /// single wrap uses it up, and after that neither copy may move.
    /// </summary>
    [Fact]
    public void Two_linked_copies_slide_by_their_speed_each_frame_and_the_one_past_the_target_wraps_behind_the_other()
    {
        using var t = new TestHost();
        var root = new GameObject("Haze");
        root.SetActive(false);
        var a = Sprite(root.transform, "Haze1", x: 0);
        var b = Sprite(root.transform, "Haze2", x: -9);
        a.sortingOrder = 5;
        b.sortingOrder = 4;
        var link = root.AddComponent<AnimLocalMoveLink>();
        (link.Trans1, link.Trans2, link.TargetPos, link.Speed, link.Loops) = (a.transform, b.transform, new Vector2(9, 0), 1000, 1);
        root.SetActive(true);
        t.Step();
        Assert.Equal(1f, a.transform.localPosition.x, 3); // one unit a frame: 1000 × 0.001, not per second
        // At one unit a frame the leading copy needs about nine frames to reach 9. A negative x
        // can only come from the wrap, since the slide goes towards positive x.
        t.RunUntil(() => a.transform.localPosition.x < 0, 30);

        // The copy that passed 9 moved to the far side of the other, keeping their spacing, and went under it.
        Assert.Equal(b.transform.localPosition.x - 9, a.transform.localPosition.x, 3);
        Assert.Equal((4, 5), (a.sortingOrder, b.sortingOrder));
        Assert.Equal(0, link.Loops);
        var rest = (a.transform.localPosition.x, b.transform.localPosition.x);
        t.Step(5);
        Assert.Equal(rest, (a.transform.localPosition.x, b.transform.localPosition.x)); // its loops are spent
    }

    /// <summary>
    /// Scale goes from 1 to 2 in one second after a delay of 0.5 s. For Restart at 1.75 s, that
    /// leaves 1.25 s of play: one full round and a quarter of the next, so 1 + 0.25 = 1.25.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Yoyo, 2.5, 1f)]    // out in a second, back in the next
    [InlineData(LoopType.Restart, 1.75, 1.25f)] // every round from the start
    [InlineData(LoopType.Yoyo, 0.45, 1f)]   // the delay holds it at first
    public void A_breathing_scale_waits_its_delay_then_loops_to_its_target_by_its_loop_kind(LoopType kind, double at, float expected)
    {
        using var t = new TestHost();
        var go = new GameObject("Moon");
        go.SetActive(false);
        var scale = go.AddComponent<AnimLocalScale>();
        (scale.TargetScale, scale.Delay, scale.LoopType) = (new Vector3(2, 2, 2), 0.5f, kind);
        go.SetActive(true);
        t.Advance(at);
        Assert.Equal(expected, go.transform.localScale.x, 2);
    }

    /// <summary>
    /// The second play begins while the first is half done. If the old tween lived on, two would be
    /// counted as playing, and the old one would be near 3 when the new one is at 2.
    /// </summary>
    [Fact]
    public void Playing_a_breathing_scale_again_starts_over_instead_of_stacking_a_second_tween()
    {
        using var t = new TestHost();
        var scale = new GameObject("Moon").AddComponent<AnimLocalScale>();
        scale.TargetScale = new Vector3(3, 3, 3);
        scale.Loops = 1;
        t.Advance(0.5);
        scale.transform.localScale = Vector3.one;
        scale.PlayAnim();
        t.Advance(0.5);
        Assert.Equal(2f, scale.transform.localScale.x, 1); // half way from where it was put, linear
        Assert.Equal(1, DOTween.TotalPlayingTweens());
        // This makes 1.05 s since the replay, just past the one-second round. With a single loop
        // the scale stays at its target instead of starting over.
        t.Advance(0.55);
        Assert.Equal(3f, scale.transform.localScale.x, 2);
    }

    /// <summary>
    /// The theme component picks a glow to play from time to time. The crossing takes 20 s, longer
    /// than the eleven seconds within which a pick is due, so picks do fall in mid-flight and must
    /// leave the glow alone.
    /// </summary>
    [Fact]
    public void The_evening_theme_never_restarts_a_glow_still_crossing_and_sets_off_one_at_rest_within_eleven_seconds()
    {
        using var t = new TestHost();
        var root = new GameObject("Bg1");
        root.SetActive(false);
        var glow = new GameObject("Glow");
        glow.transform.SetParent(root.transform, false);
        var move = glow.AddComponent<AnimLocalMove>();
        move.IsApplyYData = false;
        // Autoplay is off, so only the theme can set the glow going, and one loop lets it come to
        // rest.
        move.MainData = new MoveMainData { IsAutoPlay = false, Loops = 1, StartPos = new Vector2(-10, 0), TargetPos = new Vector2(10, 0), Duration = 20 };
        root.AddComponent<Bg1>().AnimLocalMoves = new[] { move };
        root.SetActive(true);
        t.Step();
        Assert.True(move.IsAnimPlaying()); // the first pick is at once

        float last = glow.transform.localPosition.x;
        // Stops at 19 checks because the glow reaches its target at 20 s, after which the position
        // no longer grows. A restart would throw it back towards -10 and fail the comparison.
        for (int s = 0; s < 19; s++)
        {
            t.Advance(1);
            Assert.True(glow.transform.localPosition.x > last, $"the glow went back at {s + 1} s");
            last = glow.transform.localPosition.x;
        }
        t.Advance(1.1);
        Assert.False(move.IsAnimPlaying()); // it played once and came to rest at its target
        // The limit counts frames: eleven seconds of 60 frames, plus ten to spare.
        Assert.True(t.RunUntil(move.IsAnimPlaying, 11 * 60 + 10), "the glow at rest was not set off again");
    }

    /// <summary>
    /// The alpha is set while the group is inactive and read straight after activation, with no
    /// frame stepped, so it must be applied on waking. The hidden sprite is checked because a
    /// search of active children alone would miss it.
    /// </summary>
    [Fact]
    public void A_group_sets_one_alpha_on_its_sprites_and_texts_hidden_ones_too_keeping_their_colours_and_fades_from_where_it_is()
    {
        using var t = new TestHost();
        var root = new GameObject("Group");
        root.SetActive(false);
        var shown = Sprite(root.transform, "Shown");
        var hidden = Sprite(root.transform, "Hidden");
        hidden.gameObject.SetActive(false);
        var textGo = new GameObject("Text");
        textGo.transform.SetParent(root.transform, false);
        var text = textGo.AddComponent<TextMesh>();
        text.color = new Color(1f, 0.5f, 0f, 1f);
        var group = root.AddComponent<Group2D>();
        group.Alpha = 0.25f;
        root.SetActive(true);

        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.25f), shown.color);
        Assert.Equal(0.25f, hidden.color.a);
        Assert.Equal(new Color(1f, 0.5f, 0f, 0.25f), text.color);

        group.DoFade(0.75f, 1f);
        // One frame into a one-second fade from 0.25 to 0.75 moves alpha by under 0.01 if linear,
        // so a start from 0 or 1 would fall outside the range.
        t.Step();
        Assert.InRange(shown.color.a, 0.25f, 0.3f); // from the alpha it has, not from 0 or 1
        t.Advance(1.1);
        Assert.Equal(0.75f, text.color.a, 3);
    }

    /// <summary>
    /// The fade lasts about half a second: 0.25 s in, the sprite is at half of its 0.6, and by 0.55
    /// s it is done. The callback must run once, and only after the fade.
    /// </summary>
    [Fact]
    public void Entering_a_theme_brings_its_sprites_back_to_their_alpha_then_calls_back_and_starts_its_particles_and_tweens()
    {
        using var t = new TestHost();
        var (root, sprite, ps, tween) = Theme();
        int entered = 0;
        root.EnterTheme(() => entered++);
        // Entry begins from transparent white, not from the sprite's own tint of 0.2, 0.4, 0.6.
        // The 0.6 it returns to is the alpha it had in the scene.
        Assert.Equal(new Color(1, 1, 1, 0), sprite.color);
        Assert.False(tween.IsPlaying); // paused while the theme fades in
        t.Advance(0.25);
        Assert.Equal(0.3f, sprite.color.a, 1);
        Assert.Equal(0, entered);
        t.Advance(0.3);
        Assert.Equal(0.6f, sprite.color.a, 3);
        Assert.Equal(1, entered);
        Assert.True(ps.gameObject.activeSelf && ps.isPlaying);
        Assert.True(tween.IsPlaying);
    }

    /// <summary>
    /// Particles and tween are checked before any time passes, so they must stop inside the call
    /// itself. The callback waits for the fade: not yet at 0.3 s, done by 0.55 s.
    /// </summary>
    [Fact]
    public void Leaving_a_theme_stops_its_particles_and_tweens_at_once_fades_its_sprites_out_and_then_calls_back()
    {
        using var t = new TestHost();
        var (root, sprite, ps, tween) = Theme();
        bool left = false;
        root.ExitTheme(() => left = true);
        Assert.False(ps.gameObject.activeSelf);
        Assert.False(tween.IsPlaying);
        t.Advance(0.3);
        Assert.False(left);
        t.Advance(0.25);
        Assert.True(left);
        Assert.Equal(0f, sprite.color.a);
    }

    // A theme with one sprite at alpha 0.6, a particle system left inactive in the scene and a playing tween.
    private static (ABg root, SpriteRenderer sprite, ParticleSystem ps, TweenAnimationCustom tween) Theme()
    {
        var go = new GameObject("Theme");
        go.SetActive(false);
        var sprite = Sprite(go.transform, "Sprite", 0.6f);
        var psGo = new GameObject("Sparks");
        psGo.transform.SetParent(go.transform, false);
        var ps = psGo.AddComponent<ParticleSystem>();
        ps.playOnAwake = false;
        psGo.SetActive(false);
        var tweenGo = new GameObject("Spin");
        tweenGo.transform.SetParent(go.transform, false);
        // Loops of -1 repeat without end, so the tween cannot finish by itself and a false
        // IsPlaying means that the theme paused it.
        var tween = tweenGo.AddComponent<TweenAnimationCustom>();
        (tween.animationType, tween.endValueV3, tween.duration, tween.loops) = (TweenAnimationKind.LocalRotate, new Vector3(0, 0, 90), 10, -1);
        var bg = go.AddComponent<Bg1>();
        go.SetActive(true);
        return (bg, sprite, ps, tween);
    }

    /// <summary>
    /// The object starts at local (1, 1). Move reads From (3, 4) as a world position, so under the
    /// parent at x 10 local x becomes 3 - 10 = -7, while LocalMove gives 3. The rotation kinds turn
    /// it to 30 degrees and leave the position alone.
    /// </summary>
    [Theory]
    [InlineData(TweenAnimationKind.Move, true, -7f, 4f, 0f)]  // world position: its parent sits at x 10
    [InlineData(TweenAnimationKind.LocalMove, true, 3f, 4f, 0f)]
    [InlineData(TweenAnimationKind.Rotate, true, 1f, 1f, 30f)]
    [InlineData(TweenAnimationKind.LocalRotate, true, 1f, 1f, 30f)]
    [InlineData(TweenAnimationKind.Scale, true, 1f, 1f, 0f)] // other kinds are left where they are
    [InlineData(TweenAnimationKind.LocalMove, false, 1f, 1f, 0f)]
    public void A_scene_tween_with_a_from_setting_puts_its_object_there_by_its_kind_before_it_plays(TweenAnimationKind kind, bool useFrom, float x, float y, float angle)
    {
        using var t = new TestHost();
        var parent = new GameObject("Parent");
        parent.transform.position = new Vector3(10, 0, 0);
        var go = new GameObject("Tweened");
        go.SetActive(false);
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = new Vector3(1, 1, 0);
        var anim = go.AddComponent<TweenAnimationCustom>();
        (anim.animationType, anim.delay, anim.duration, anim.IsUseFrom) = (kind, 5, 1, useFrom);
        anim.From = kind is TweenAnimationKind.Rotate or TweenAnimationKind.LocalRotate ? new Vector3(0, 0, 30) : new Vector3(3, 4, 0);
        anim.endValueV3 = go.transform.localPosition;
        go.SetActive(true);
        t.Step();
        Near(x, go.transform.localPosition.x, 0.001f);
        Near(y, go.transform.localPosition.y, 0.001f);
        Assert.Equal(angle, go.transform.localEulerAngles.z, 3);
    }

    /// <summary>
    /// In each cycle one light stays dark, and SittingOut is its index in Lights: 0 is upper, 1 is
    /// lower, 2 is other. A star plays unless the only light of its list is the dark one, so at
    /// least one star plays and both do when the index is 2.
    /// </summary>
    [Fact]
    public void Twinkling_lights_of_either_list_coming_on_start_that_lists_cycle_animation_from_its_start()
    {
        using var t = new TestHost();
        var root = new GameObject("Lights");
        root.SetActive(false);
        var upper = Sprite(root.transform, "Upper", 0f);
        var lower = Sprite(root.transform, "Lower", 0f);
        var other = Sprite(root.transform, "Other", 0f);
        var fade = root.AddComponent<SprRanFadeSpecial>();
        fade.Lights.AddRange(new[] { upper, lower, other });
        fade.List1LightArr.Add(upper);
        fade.List2LightArr.Add(lower);
        fade.lightCycleAnim1 = Star(root.transform, "Star1");
        fade.lightCycleAnim2 = Star(root.transform, "Star2");
        root.SetActive(true);

        t.RunUntil(() => fade.IsCycling);
        Assert.Equal(fade.SittingOut != 0, fade.lightCycleAnim1!.IsPlaying);
        Assert.Equal(fade.SittingOut != 1, fade.lightCycleAnim2!.IsPlaying);
        var played = fade.SittingOut != 0 ? fade.lightCycleAnim1 : fade.lightCycleAnim2;
        // The star stood at x 2, so being near -5 means that From was applied. At 10 units in 30 s
        // it drifts less than 0.01 in a frame.
        Assert.InRange(played.transform.localPosition.x, -5f, -4.9f); // jumped to its start
    }

    private static TweenAnimationCustom Star(Transform parent, string name)
    {
        var star = Sprite(parent, name, 0.4f, x: 2);
        // Autoplay is off, so the star moves only when the lights start it.
        var anim = star.gameObject.AddComponent<TweenAnimationCustom>();
        (anim.animationType, anim.endValueV3, anim.duration, anim.autoPlay) = (TweenAnimationKind.LocalMove, new Vector3(5, 0, 0), 30, false);
        (anim.From, anim.IsUseFrom) = (new Vector3(-5, 0, 0), true);
        return anim;
    }

    /// <summary>
    /// Neither system plays on awake, so the component has to start them. No frame is stepped
    /// between the switches and the checks, and the second showing proves that it starts them on
    /// each activation, not just the first.
    /// </summary>
    [Fact]
    public void Fireworks_play_with_their_children_while_shown_and_stop_with_them_when_hidden()
    {
        using var t = new TestHost();
        var go = new GameObject("Fireworks");
        go.SetActive(false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.playOnAwake = false;
        var child = new GameObject("Sparks");
        child.transform.SetParent(go.transform, false);
        var sparks = child.AddComponent<ParticleSystem>();
        sparks.playOnAwake = false;
        go.AddComponent<EffFireworks>();
        go.SetActive(true);
        Assert.True(ps.isPlaying && sparks.isPlaying);
        go.SetActive(false);
        Assert.False(ps.isPlaying || sparks.isPlaying);
        go.SetActive(true);
        Assert.True(ps.isPlaying && sparks.isPlaying);
    }

    /// <summary>
    /// The first pass leaves the image at scale 1.65 and alpha 0. The second pass meets the same
    /// checks only if Show puts the resting scale and the alpha of 0.8 back first.
    /// </summary>
    [Fact]
    public void A_flash_swells_to_1_65_then_fades_out_and_a_second_show_starts_from_its_resting_look()
    {
        using var t = new TestHost();
        var go = GameObject.CreateUI("Flash", null);
        var image = go.AddComponent<Image>();
        image.color = new Color(1, 1, 1, 0.8f);
        var flash = go.AddComponent<FloatingImage>();
        for (int show = 0; show < 2; show++)
        {
            flash.Show();
            t.Advance(0.26);
            Assert.InRange(go.transform.localScale.x, 1.5f, 1.65f);
            Assert.Equal(0.8f, image.color.a); // the fade waits for the swell
            t.Advance(0.32);
            Assert.Equal(1.65f, go.transform.localScale.x, 3);
            Assert.Equal(0f, image.color.a, 3);
        }
    }

    /// <summary>
    /// Hide is called at once, so the logo still owes its whole minimum time. At 0.05 s before that
    /// time ends it is fully opaque, and the last advance covers those 0.05 s, the fade and 0.05 s
    /// to spare.
    /// </summary>
    [Fact]
    public void The_start_logo_is_the_one_created_last_and_hiding_it_lets_it_stand_its_minimum_time_then_fade_away()
    {
        using var t = new TestHost();
        var go = GameObject.CreateUI("UILogo", null);
        var logo = go.AddComponent<UILogo>();
        Assert.Same(logo, UILogo.Instance);
        UILogo.Hide();
        UILogo.Hide(); // a second call starts nothing more
        t.Advance(UILogo.MinShowSeconds - 0.05);
        Assert.True(go.activeSelf);
        Assert.Equal(1f, go.GetComponent<CanvasGroup>()!.alpha);
        Assert.False(go.GetComponent<CanvasGroup>()!.blocksRaycasts); // taps pass at once
        t.Advance(UILogo.FadeSeconds + 0.1);
        Assert.False(go.activeSelf);
    }

    /// <summary>
    /// Plays the flash and the fireworks inside a real pop-up, found through its children. Closing
    /// the pop-up has to stop the sparks too, which is given half a second to happen.
    /// </summary>
    [Fact]
    public void A_cash_pop_up_flashes_behind_its_note_and_fires_sparks_while_it_shows()
    {
        using var g = new CashGame(CashGame.Config(25, CashGame.Always("FreePP", "direct")));
        g.WaitOpen();
        g.Fx.ShowPP_FreePP();
        var pop = g.WaitCollect();
        var flash = pop.m_JingEPP!.GetComponentInChildren<FloatingImage>()!;
        var sparks = pop.GetComponentInChildren<EffFireworks>()!.GetComponent<ParticleSystem>()!;
        Assert.True(sparks.isPlaying);
        g.T.Advance(0.6);
        Assert.Equal(1.65f, flash.transform.localScale.x, 2); // it swelled and faded
        Assert.Equal(0f, flash.color.a, 2);

        pop.CloseSelf();
        g.T.Advance(0.5);
        Assert.False(sparks.isPlaying);
    }
}
