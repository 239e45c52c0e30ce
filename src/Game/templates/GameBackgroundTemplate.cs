/*
 * Assembles the animated backdrop in world units, centred on the origin. Build makes an inactive
 * root, adds the gradient, then BuildEvening and BuildRain hang their own groups under it, and
 * only then is the root activated. The builders place sprites and fill in settings; the motion
 * itself is left to the components they attach. Sorting orders set the depth, from the gradient at
 * -100 through glows, haze, moon and lights to the drops at -70, so a new layer must pick its
 * number with the others in mind.
 */
using MergeDeck.Engine.Tweening;
using MergeDeck.Game.Assets;
using MergeDeck.Game.Fx;

namespace MergeDeck.Game.Templates;

/// <summary>
/// The game scene's world-space background behind every screen: the evening gradient, soft glows that
/// drift across, a haze band that slides without end, twinkling lights, a breathing moon, a passing
/// spark, and a light rain of water drops.
/// </summary>
internal static class GameBackgroundTemplate
{
    /// <summary>
    /// Half extents: the full canvas is 5.625 x 10 units, the same 9:16 shape as the 1080 x 1920
    /// screens.
    /// </summary>
    private const float HalfW = 2.8125f, HalfH = 5f; // the canvas in world units
    private static readonly Color Glow = Color.Hex("#7A6CFF");
    private static readonly Color Light = Color.Hex("#F4EEFF");

    public static GameObject Build()
    {
        var root = new GameObject("Background");
        root.SetActive(false);
        // The extra 0.1 gives an overhang of 0.05 on each side, so no gap shows at the edges.
        // Dividing by 0.08 turns world size into scale: 5.725 / 0.08 is about 71.6 across, 10.1 /
        // 0.08 is 126.25 up.
        var gradient = Sprite(root.transform, "Gradient", BackgroundArt.Plain, Color.white, -100, 0, 0, (HalfW * 2 + 0.1f) / 0.08f, (HalfH * 2 + 0.1f) / 0.08f);
        var material = new Material("gradient");
        material.SetColor("_Color0", TemplateKit.Navy);
        material.SetColor("_Color1", TemplateKit.Indigo);
        gradient.material = material;
        var wide = gradient.gameObject.AddComponent<WideBackdrop>();
        // These two values belong together: the scale set above and the world width it stands for.
        // Change the gradient's width and both must follow.
        wide.CanvasScaleX = gradient.transform.localScale.x;
        wide.CanvasWorldWidth = HalfW * 2 + 0.1f;

        BuildEvening(root.transform);
        BuildRain(root.transform);
        // Activated last, when every child exists and the lists, targets and arrays of the
        // components are filled.
        root.SetActive(true);
        return root;
    }

    private static void BuildEvening(Transform parent)
    {
        var go = new GameObject("Bg1");
        go.transform.SetParent(parent, false);
        var moves = new List<AnimLocalMove>();
        for (int i = 0; i < 3; i++)
        {
            // The three glows sit at y 2.8, -0.4 and -3.6, and at x -1.6, 0.1 and 1.8.
            float y = 2.8f - i * 3.2f;
            var glow = Sprite(go.transform, "Glow" + i, BackgroundArt.Dot, new Color(Glow.r, Glow.g, Glow.b, 0.16f), -90, -1.6f + i * 1.7f, y, 7f, 5f);
            var move = glow.gameObject.AddComponent<AnimLocalMove>();
            // The path runs from x -5.3125 to 5.3125, well outside the canvas at both ends, and
            // climbs 1.2 on the way. Durations of 70, 82 and 94 keep the glows from moving in
            // step. The third has auto play off.
            move.MainData = new MoveMainData
            {
                IsFristNotApplyStartPos = true, IsAutoPlay = i != 2, StartPos = new Vector2(-HalfW - 2.5f, y - 0.6f),
                TargetPos = new Vector2(HalfW + 2.5f, y + 0.6f), Duration = 70f + i * 12f,
            };
            // An arch for the vertical part: 0 at the start, 1 halfway, back to 0 at the end.
            move.YData = new MoveYData(new[] { new AnimCurve(new Vector2(0, 0), new Vector2(0.5f, 1), new Vector2(1, 0)) });
            moves.Add(move);
        }

        var haze = new GameObject("Haze");
        haze.transform.SetParent(go.transform, false);
        var link = haze.AddComponent<AnimLocalMoveLink>();
        // The two haze sprites are identical and 9 units apart, the same distance as TargetPos, so
        // after one full shift Haze2 lies where Haze1 began. Keep the three numbers equal or the
        // band will jump.
        link.Trans1 = Sprite(haze.transform, "Haze1", BackgroundArt.Dot, Light, -89, 0, -1.2f, 14f, 2.2f).transform;
        link.Trans2 = Sprite(haze.transform, "Haze2", BackgroundArt.Dot, Light, -88, -9f, -1.2f, 14f, 2.2f).transform;
        link.TargetPos = new Vector2(9f, 0);
        link.Speed = 2f;
        // The haze sprites use the plain Light colour; this group alpha is what makes the band
        // faint.
        haze.AddComponent<Group2D>().Alpha = 0.05f;

        var lights = new GameObject("Lights");
        lights.transform.SetParent(go.transform, false);
        var fade = lights.AddComponent<SprRanFadeSpecial>();
        fade.alphaMax = 0.7f;
        for (int i = 0; i < 14; i++)
        {
            // Spread over the screen by a fixed pattern, so every run twinkles in the same places.
            float x = (Frac(i * 0.618034f + 0.13f) * 2f - 1f) * (HalfW - 0.2f);
            // For i = 0 the fractions 0.13 and 0.71 give x of about -1.93 and y of about 1.97. The
            // margins of 0.2 and 0.3 keep the lights' centres inside the canvas.
            float y = (Frac(i * 0.381966f + 0.71f) * 2f - 1f) * (HalfH - 0.3f);
            float size = 0.22f + Frac(i * 0.7548f) * 0.3f;
            // Even lights start at alpha 0.6 and odd ones clear, so the sky opens half lit.
            var light = Sprite(lights.transform, "Light" + i, BackgroundArt.Dot, new Color(Light.r, Light.g, Light.b, i % 2 == 0 ? 0.6f : 0f), -80, x, y, size, size);
            // Each light goes into the full list and into exactly one half list; a y of 0 would
            // count as the lower sky.
            fade.Lights.Add(light);
            (y > 0 ? fade.List1LightArr : fade.List2LightArr).Add(light);
        }
        // A light of the upper sky coming on sends a shooting star over the top, one of the lower sky
        // one over the bottom; each starts again from its own start.
        fade.lightCycleAnim1 = ShootingStar(lights.transform, "Star1", new Vector3(-HalfW - 0.5f, 3.9f, 0), new Vector3(HalfW + 0.5f, 2.9f, 0));
        fade.lightCycleAnim2 = ShootingStar(lights.transform, "Star2", new Vector3(HalfW + 0.5f, -1.8f, 0), new Vector3(-HalfW - 0.5f, -3.0f, 0));

        SideLights(go.transform);

        var moon = Sprite(go.transform, "Moon", BackgroundArt.Dot, new Color(1f, 0.85f, 0.55f, 0.22f), -85, 1.9f, 4.1f, 2.4f, 2.4f);
        var breathe = moon.gameObject.AddComponent<AnimLocalScale>();
        // Grows from the scale of 2.4 set above to 2.9, and the yoyo loop brings it back the same
        // way.
        breathe.TargetScale = new Vector3(2.9f, 2.9f, 1f);
        breathe.Duration = 4f;
        breathe.Ease = Ease.InOutSine;
        breathe.LoopType = LoopType.Yoyo;

        // Starts fully clear, so it stays unseen until the fade raises its alpha.
        var spark = Sprite(go.transform, "Spark", BackgroundArt.Dot, new Color(1, 1, 1, 0), -79, -2.2f, 3.4f, 0.35f, 0.35f);
        var drift = spark.gameObject.AddComponent<AnimLocalMoveAndFade>();
        drift.TargetPos = new Vector2(1.2f, 2.6f);
        drift.TargetFadeA = 0.8f;
        drift.MoveDuration = 6f;
        drift.Delay = 3f;

        // Attached after the loop, because ToArray copies the list as it stands. The array
        // includes the third glow, which does not play by itself.
        go.AddComponent<Bg1>().AnimLocalMoves = moves.ToArray();
    }

    /// <summary>A few lights beyond the canvas's sides, seen only in a window wider than the canvas.</summary>
    private static void SideLights(Transform parent)
    {
        var lights = new GameObject("SideLights");
        lights.transform.SetParent(parent, false);
        var fade = lights.AddComponent<SideTwinkle>();
        fade.alphaMax = 0.6f;
        for (int i = 0; i < 16; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            // Distances run from 3.2125 to 11.8125 units from the middle, alternating left and
            // right, so even the nearest centre is 0.4 beyond the canvas edge at 2.8125.
            float x = side * (HalfW + 0.4f + Frac(i * 0.618034f + 0.29f) * 8.6f);
            float y = (Frac(i * 0.381966f + 0.17f) * 2f - 1f) * (HalfH - 0.3f);
            float size = 0.2f + Frac(i * 0.7548f) * 0.28f;
            fade.Lights.Add(Sprite(lights.transform, "SideLight" + i, BackgroundArt.Dot, new Color(Light.r, Light.g, Light.b, 0f), -80, x, y, size, size));
        }
    }

    private static void BuildRain(Transform parent)
    {
        var go = new GameObject("Bg18");
        go.transform.SetParent(parent, false);
        // The group sits on the canvas's top edge and each drop 1 unit above it, so drops start
        // out of view at y 6.
        go.transform.localPosition = new Vector3(0, HalfH, 0);
        // The two arrays run in parallel: index i is the trail and the body of the same drop.
        var pool = new ParticleSystem?[7];
        var rigs = new Rigidbody2D?[7];
        for (int i = 0; i < 7; i++)
        {
            var drop = Sprite(go.transform, "Drop" + i, BackgroundArt.Drop, new Color(0.75f, 0.85f, 1f, 0.28f), -70, 0, 1f, 0.45f, 0.55f);
            var rig = drop.gameObject.AddComponent<Rigidbody2D>();
            rig.gravityScale = 0.1f;
            var ps = drop.gameObject.AddComponent<ParticleSystem>();
            ps.playOnAwake = false;
            ps.loop = false;
            ps.duration = 4f;
            ps.emissionRate = 6f;
            ps.startLifetime = new MinMax(0.5f, 0.9f);
            ps.startSpeed = new MinMax(0.05f, 0.15f);
            ps.startSize = new MinMax(0.03f, 0.06f);
            ps.spreadAngle = 40f;
            // World space leaves the emitted droplets where they were born, so they trail behind
            // the falling drop.
            ps.simulationSpace = ParticleSimulationSpace.World;
            ps.startColor = new Color(0.75f, 0.85f, 1f, 0.3f);
            ps.endColor = new Color(0.75f, 0.85f, 1f, 0f);
            // At 6 a second and at most 0.9 seconds of life, about 5 are alive at once, so the cap
            // leaves some room.
            ps.maxParticles = 8;
            ps.sortingOrder = -71;
            pool[i] = ps;
            rigs[i] = rig;
        }
        var bg = go.AddComponent<Bg18>();
        bg.WhaterDropPool = pool;
        bg.WhaterDropRig = rigs;
    }

    /// <summary>
    /// Makes a flat streak that waits, with auto play off, to be started through the field it is
    /// assigned to in BuildEvening. The start point is given twice: as the sprite's position and as
    /// From.
    /// </summary>
    private static TweenAnimationCustom ShootingStar(Transform parent, string name, Vector3 from, Vector3 to)
    {
        var star = Sprite(parent, name, BackgroundArt.Dot, new Color(Light.r, Light.g, Light.b, 0.35f), -79, from.x, from.y, 0.5f, 0.12f);
        var anim = star.gameObject.AddComponent<TweenAnimationCustom>();
        anim.animationType = TweenAnimationKind.LocalMove;
        anim.endValueV3 = to;
        anim.duration = 2.5f;
        anim.easeType = Ease.InOutSine;
        anim.autoPlay = false;
        anim.From = from;
        anim.IsUseFrom = true;
        return anim;
    }

    private static SpriteRenderer Sprite(Transform parent, string name, Sprite sprite, Color color, int order, float x, float y, float sx, float sy)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = new Vector3(x, y, 0);
        go.transform.localScale = new Vector3(sx, sy, 1);
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = sprite;
        r.color = color;
        r.sortingOrder = order;
        return r;
    }

    /// <summary>
    /// Floor rather than truncation keeps the result non-negative: 1.37 gives 0.37 and -0.25 gives
    /// 0.75.
    /// </summary>
    private static float Frac(float v) => v - MathF.Floor(v);
}
