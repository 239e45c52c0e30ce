/*
 * Checks the decorative components one at a time on a bare TestHost, with no game booted: moving
 * glows, twinkling lights, button presses, blur, water drops, gradients and grey text. Each test
 * builds its own small scene, steps the manual clock and compares positions, scales or colours
 * with values worked out from the settings it gave. The blur plan and gradient band tests call the
 * calculation directly and need no frames.
 */
using MergeDeck.Engine.UI;
using MergeDeck.Game.Fx;

namespace MergeDeck.Game.Tests.Fx;

public class DecorationTests
{
    private static SpriteRenderer Light(Transform parent, float alpha)
    {
        var go = new GameObject("Light");
        go.transform.SetParent(parent, false);
        var r = go.AddComponent<SpriteRenderer>();
        r.color = new Color(1, 1, 1, alpha);
        return r;
    }

    [Fact]
    public void A_crossing_that_starts_half_way_takes_half_the_time_and_arrives_then_replays_from_the_start()
    {
        using var t = new TestHost();
        var go = new GameObject("Glow");
        go.transform.localPosition = new Vector3(0, 0, 0);
        var move = go.AddComponent<AnimLocalMove>();
        // Leaves the movement to MainData alone.
        move.IsApplyYData = false;
        // The path is 8 units in 10 s. The object stands at 0 and keeps that place for the first
        // crossing, so 4 units remain and 4 / 8 * 10 gives the 5 s expected below.
        move.MainData = new MoveMainData { IsFristNotApplyStartPos = true, StartPos = new Vector2(-4, 0), TargetPos = new Vector2(4, 0), Duration = 10 };
        move.YData = new MoveYData(null, false, false, false);
        move.PlayAnim();
        Assert.Equal(5f, move.CurrentDuration, 3);
        // 0.05 s past the arrival. At 8 units in 10 s the second crossing has covered about 0.04
        // units, which is why x must be just right of -4.
        t.Advance(5.05);
        // It crossed and began again from the start: a full crossing this time.
        Assert.Equal(10f, move.CurrentDuration, 3);
        Assert.InRange(go.transform.localPosition.x, -4f, -3.8f);
        Assert.True(move.IsAnimPlaying());
    }

    [Fact]
    public void Twinkling_lights_leave_exactly_one_light_out_of_every_cycle()
    {
        using var t = new TestHost();
        var root = new GameObject("Lights");
        // One lit and two dark lights, so both directions of the fade are covered from the first
        // cycle.
        var lights = new[] { Light(root.transform, 0), Light(root.transform, 0.6f), Light(root.transform, 0) };
        var fade = root.AddComponent<SprRanFade>();
        fade.Lights.AddRange(lights);
        var sittingOut = new HashSet<int>();
        for (int cycle = 0; cycle < 12; cycle++)
        {
            // Waits for the cycle to begin before reading, so that the alphas and SittingOut
            // belong to the same cycle.
            t.RunUntil(() => fade.IsCycling);
            var before = lights.Select(l => l.color.a).ToArray();
            int skipped = fade.SittingOut;
            t.RunUntil(() => !fade.IsCycling, 400);
            for (int i = 0; i < 3; i++)
            {
                // The skipped light must keep its exact alpha. The others swap: one below 0.1
                // rises to 0.6, a lit one drops to 0.
                if (i == skipped) Assert.Equal(before[i], lights[i].color.a);
                else Assert.Equal(before[i] < 0.1f ? 0.6f : 0f, lights[i].color.a, 3);
            }
            sittingOut.Add(skipped);
        }
        // Twelve draws among three lights, and each must have been left out at least once.
        Assert.Equal(3, sittingOut.Count); // the one left out is drawn anew each cycle
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.5f, 0.5f)]
    public void A_pressed_button_grows_to_1_2_times_its_scale_even_when_let_go_early_and_settles_back(float startScale, float restScale)
    {
        using var t = new TestHost();
        var root = GameObject.CreateUI("Canvas", null);
        root.AddComponent<Canvas>();
        root.AddComponent<GraphicRaycaster>();
        var button = GameObject.CreateUI("Button", root.transform);
        ((RectTransform)button.transform).sizeDelta = new Vector2(200, 200);
        button.AddComponent<Image>();
        // The component is added while the button has startScale, and the rest scale is set just
        // afterwards, before the first frame.
        button.transform.localScale = new Vector3(startScale, startScale, startScale);
        button.AddComponent<UIBtnEx>();
        button.transform.localScale = Vector3.one * restScale; // a zero start counts as one
        t.Step();

        // The middle of a 1080 by 1920 screen, where the button sits because it was never moved.
        var at = new Vector2(540, 960);
        t.Host.Input.PointerDown(at.x, at.y);
        t.Step(3);
        t.Host.Input.PointerUp(at.x, at.y);
        float peak = 0;
        // The growth goes on after the early release, so the largest scale over 40 frames is kept.
        // For a rest scale of 0.5 it should be 0.5 * 1.2 = 0.6.
        for (int i = 0; i < 40; i++) { t.Step(); peak = Math.Max(peak, button.transform.localScale.x); }
        Assert.Equal(restScale * 1.2f, peak, 2);
        Assert.Equal(restScale, button.transform.localScale.x, 3);
    }

    /// <summary>
    /// The filter divides both the frame and the radius of 150: for 3 that is 1080 / 3 = 360, 1920
    /// / 3 = 640 and 150 / 3 = 50. At 1 the frame stays whole and no temporary target is used.
    /// </summary>
    [Theory]
    [InlineData(1, 150f, 1080, 1920, false)]
    [InlineData(2, 75f, 540, 960, true)]
    [InlineData(3, 50f, 360, 640, true)]
    public void The_blur_reduces_the_frame_only_when_its_fast_filter_is_above_one(int filter, float radius, int w, int h, bool temporary)
    {
        using var t = new TestHost();
        var blur = new GameObject("Blur").AddComponent<CameraBlur>();
        blur.FastFilter = filter;
        var plan = blur.PlanFor(1080, 1920);
        Assert.Equal(radius, plan.Radius);
        Assert.Equal(new Vector2(w, h), plan.Resolution);
        Assert.Equal(temporary, plan.UsesTemporary);
        if (temporary) Assert.Equal((w, h), (plan.TempWidth, plan.TempHeight));
    }

    [Fact]
    public void A_change_to_the_shared_blur_settings_reaches_every_blur()
    {
        using var t = new TestHost();
        var a = new GameObject("A").AddComponent<CameraBlur>();
        var b = new GameObject("B").AddComponent<CameraBlur>();
        // One frame lets both blurs start, so the new value reaches them as a change and not as
        // their initial setting.
        t.Step();
        CameraBlur.ChangeRadius = 40;
        t.Step();
        Assert.Equal(40f, a.Radius);
        Assert.Equal(40f, b.Radius);
        // The material is given half the radius, 20 for a radius of 40.
        Assert.Equal(40f / 2, a.material!.GetFloat("_Radius"));
    }

    [Fact]
    public void Water_drops_fall_one_a_second_and_a_drop_below_the_floor_is_parked_and_another_falls()
    {
        using var t = new TestHost();
        var root = new GameObject("Bg18");
        // Kept inactive until the arrays are assigned, so that Bg18 doesn't wake up without its
        // drops.
        root.SetActive(false);
        var rigs = new Rigidbody2D?[7];
        for (int i = 0; i < 7; i++)
        {
            var drop = new GameObject("Drop" + i);
            drop.transform.SetParent(root.transform, false);
            rigs[i] = drop.AddComponent<Rigidbody2D>();
        }
        var bg = root.AddComponent<Bg18>();
        bg.WhaterDropRig = rigs;
        bg.WhaterDropPool = new ParticleSystem?[7];
        root.SetActive(true);
        Assert.All(rigs, r => Assert.Equal(RigidbodyType2D.Kinematic, r!.bodyType));

        // Just past the first second, so one drop has been let go and is still near its start at y
        // = 1. Two seconds later, at 3.02 s, three are out.
        t.Advance(1.02);
        Assert.Equal(1, Enumerable.Range(0, 7).Count(i => !bg.IsParked(i)));
        Assert.Equal(1f, rigs[0]!.transform.localPosition.y, 1);
        t.Advance(2.0);
        Assert.Equal(3, Enumerable.Range(0, 7).Count(i => !bg.IsParked(i)));
        // Free fall from 1 to below -13 takes about 1.7 s: the first drop has been recycled by now.
        t.Advance(5.0);
        // A drop can pass the floor within a frame before it is parked, hence the margin of one
        // unit.
        Assert.True(rigs.All(r => r!.transform.localPosition.y >= bg.DropMinY - 1f), "a drop fell on below the floor");
        Assert.Equal(7, Enumerable.Range(0, 7).Count(i => !bg.IsParked(i)) + Enumerable.Range(0, 7).Count(bg.IsParked));
    }

    [Fact]
    public void Two_gradient_colours_map_the_rect_corners_to_the_whole_mask_and_three_make_two_bands()
    {
        var r = new Rect(-50, -100, 100, 200);
        var (band, min, max) = CustomImgGradient.Band(r, 2, 0, E_DrawDirection.Vertical);
        Assert.Equal(r, band);
        Assert.Equal((Vector2.zero, Vector2.one), (min, max));

        // Three colours need two bands, so the height of 200 splits into two of 100, with index 0
        // on top.
        var (top, _, _) = CustomImgGradient.Band(r, 3, 0, E_DrawDirection.Vertical);
        var (bottom, bMin, _) = CustomImgGradient.Band(r, 3, 1, E_DrawDirection.Vertical);
        Assert.Equal(new Rect(-50, 0, 100, 100), top);
        Assert.Equal(new Rect(-50, -100, 100, 100), bottom);
        // The mask corners count in whole bands from the first: the next one down starts at -1,
        // and the next one to the right runs from 1 to 2.
        Assert.Equal(-1f, bMin.y);
        var (right, rMin, rMax) = CustomImgGradient.Band(r, 3, 1, E_DrawDirection.Horizontal);
        Assert.Equal(new Rect(0, -100, 50, 200), right);
        Assert.Equal((new Vector2(1, 0), new Vector2(2, 1)), (rMin, rMax));
    }

    [Fact]
    public void A_grey_text_takes_its_colours_brightness_and_gets_its_colour_back()
    {
        using var t = new TestHost();
        var go = GameObject.CreateUI("Label", null);
        var text = go.AddComponent<Text>();
        text.color = new Color(1f, 0f, 0f, 0.5f);
        var gray = go.AddComponent<TextGray>();
        gray.SetGray(true);
        // 0.299 is the usual weight of red in brightness, so pure red turns into that grey. Alpha
        // isn't part of the sum and stays 0.5.
        Assert.Equal(new Color(0.299f, 0.299f, 0.299f, 0.5f), text.color);
        gray.SetGray(false);
        // Grey alone can't tell which colour it came from, so the component has to remember the
        // one it replaced.
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), text.color);
    }
}
