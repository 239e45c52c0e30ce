/*
 * Checks what the UI hands to the renderer: the order, colour, clipping and text of the draw
 * commands, and the rects of canvases. Each test builds a small scene, steps the host so that
 * layout and drawing run, and then reads the command list through UIScene.Commands. Where order
 * matters, images carry a number in their red channel, written by Tag and read back by QuadTags.
 * Scene positions count y upwards while command centres count it downwards from the top of the
 * 1920 high canvas.
 */
using MergeDeck.Engine.UI;

namespace MergeDeck.Engine.Tests.UI;

public class DrawOrderTests
{
    /// <summary>
    /// Stores the number as hundredths of red, so 7 becomes 0.07. Alpha can be changed without
    /// losing the number.
    /// </summary>
    private static Color Tag(int i) => new(i / 100f, 0.5f, 0.5f);

    /// <summary>
    /// Rounds instead of truncating, since a red of i / 100f times 100 may land just below the
    /// whole number.
    /// </summary>
    private static List<int> QuadTags(EngineHost host) =>
        UIScene.Commands(host, DrawKind.Quad).Select(c => (int)MathF.Round(c.Color.r * 100)).ToList();

    /// <summary>
    /// The tags are numbered in the expected drawing order, while the objects are created in a
    /// different one, so creation order alone cannot pass the test.
    /// </summary>
    [Fact]
    public void World_renderers_come_first_then_canvases_by_layer_order_and_creation_each_depth_first_in_sibling_order()
    {
        using var t = new TestHost();
        var host = t.Host;
        var ui = host.GetSystem<UISystem>();
        // Layers are listed from back to front: a canvas on MostTop draws after those on Default,
        // whatever their order numbers.
        ui.SetSortingLayers("Default", "MostTop");
        var tex = new Texture2D(4, 4);

        // Created first and with order 0, yet expected last (9), because the layer is compared
        // before the order.
        var top = UIScene.RootCanvas("top", order: 0);
        top.sortingLayerName = "MostTop";
        UIScene.Image("t", top.transform, 100, 100, 10, 10, Tag(9));

        var high = UIScene.RootCanvas("high", order: 5);
        UIScene.Image("h", high.transform, 100, 100, 10, 10, Tag(8));

        var main = UIScene.RootCanvas("main", order: 0);
        var a = UIScene.Image("a", main.transform, 100, 100, 10, 10, Tag(3));
        // A child follows its parent directly and precedes the parent's next sibling, so a1 (4)
        // comes between a (3) and b (5).
        UIScene.Image("a1", a.transform, 0, 0, 5, 5, Tag(4));
        var hidden = UIScene.Image("hidden", main.transform, 100, 100, 10, 10, Tag(50));
        hidden.gameObject.SetActive(false);
        // A nested canvas with its own order leaves its parent's sequence. Order 1 puts it after b
        // and after the later root canvas of order 0, but before the one of order 5.
        var nested = UIScene.NestedCanvas("nested", main.transform, order: 1);
        UIScene.Image("n", nested.transform, 100, 100, 10, 10, Tag(7));
        UIScene.Image("b", main.transform, 100, 100, 10, 10, Tag(5));
        var sameOrderLater = UIScene.RootCanvas("later", order: 0);
        UIScene.Image("l", sameOrderLater.transform, 100, 100, 10, 10, Tag(6));

        var back = new GameObject("back").AddComponent<SpriteRenderer>();
        back.sprite = Sprite.Create(tex);
        back.color = Tag(2);
        // Sorting order ranks sprites among themselves, so -1 draws before 3. Even 3 stays behind
        // a canvas of order 0, because world renderers come first.
        back.sortingOrder = 3;
        var front = new GameObject("front").AddComponent<SpriteRenderer>();
        front.sprite = Sprite.Create(tex);
        front.color = Tag(1);
        front.sortingOrder = -1;

        host.Step();

        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9 }, QuadTags(host));
    }

    [Fact]
    public void Canvas_group_alpha_multiplies_down_ignore_parent_groups_starts_afresh_and_invisible_graphics_are_skipped()
    {
        using var t = new TestHost();
        var host = t.Host;
        var canvas = UIScene.RootCanvas();
        // Expected alphas are the image's own alpha times the groups above it: outer 0.8 x 0.5 =
        // 0.4, inner 1 x 0.5 x 0.5 = 0.25. The fresh group ignores its parents and keeps 0.9.
        var outer = UIScene.Image("outer", canvas.transform, 500, 500, 200, 200, Tag(1).WithAlpha(0.8f));
        outer.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        var inner = UIScene.Image("inner", outer.transform, 0, 0, 50, 50, Tag(2));
        inner.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        var fresh = UIScene.Image("fresh", outer.transform, 0, 0, 50, 50, Tag(3));
        var freshGroup = fresh.gameObject.AddComponent<CanvasGroup>();
        freshGroup.alpha = 0.9f;
        freshGroup.ignoreParentGroups = true;
        // Two ways to be invisible, a colour with zero alpha and a group with zero alpha. Neither
        // may leave a quad in the list.
        UIScene.Image("clear", canvas.transform, 500, 500, 10, 10, Tag(4).WithAlpha(0));
        var faded = UIScene.Image("faded", canvas.transform, 500, 500, 10, 10, Tag(5));
        faded.gameObject.AddComponent<CanvasGroup>().alpha = 0;

        host.Step();

        var quads = UIScene.Commands(host, DrawKind.Quad);
        Assert.Equal(new[] { 1, 2, 3 }, QuadTags(host));
        Assert.Equal(0.4f, quads[0].Color.a, 4);
        Assert.Equal(0.25f, quads[1].Color.a, 4);
        Assert.Equal(0.9f, quads[2].Color.a, 4);
    }

    [Fact]
    public void The_root_canvas_covers_the_reference_space_at_the_world_origin_so_child_positions_are_world_units()
    {
        using var t = new TestHost();
        var holder = new GameObject("holder");
        // The moved holder and the 10 x 10 size below are there to be overridden: the root canvas
        // must still end up at the origin with 1080 x 1920 units.
        holder.transform.position = new Vector3(3, 4, 0);
        var canvas = UIScene.RootCanvas();
        canvas.transform.SetParent(holder.transform, false);
        var rt = canvas.rectTransform;
        rt.sizeDelta = new Vector2(10, 10);
        // The canvas centre (540, 960) is the world origin, so 192 units right and 96 down give
        // world (1, -0.5). The width of 180 becomes 180 / 192 = 0.9375.
        var card = UIScene.Rect("card", canvas.transform, 540 + 192, 960 - 96, 180, 250);

        t.Step();

        Assert.Equal(new Vector2(1080, 1920), rt.rect.size);
        Assert.Equal(Vector3.zero, rt.position);
        Assert.Equal(1f / 192, rt.localScale.x, 6);
        Assert.Equal(1f, card.position.x, 4);
        Assert.Equal(-0.5f, card.position.y, 4);
        Assert.Equal(0.9375f, card.rect.width * card.lossyScale.x, 5);
    }

    [Fact]
    public void A_canvas_fitted_while_it_stood_alone_gets_its_own_rect_back_inside_another_canvas()
    {
        using var t = new TestHost();
        var template = GameObject.CreateUI("screen template", null);
        var rt = (RectTransform)template.transform;
        rt.sizeDelta = new Vector2(300, 200);
        template.AddComponent<Canvas>().overrideSorting = true; // fitted: for now it is a root canvas
        var root = UIScene.RootCanvas("root");

        // The copy is taken from a template that already counts as a root. Under another canvas it
        // must return to scale 1 and its own 300 x 200 instead of keeping the fitted scale and
        // size.
        var copy = EngineObject.Instantiate(template, root.transform);
        t.Step();

        var copyRect = (RectTransform)copy.transform;
        Assert.Equal(Vector3.one, copyRect.localScale);
        Assert.Equal(new Vector2(300, 200), copyRect.rect.size);
        Assert.Equal(1f / 192, rt.localScale.x, 6); // the lone template stays a fitted root
    }

    [Fact]
    public void Masks_and_scroll_viewports_clip_their_children_and_clips_nest_by_intersection()
    {
        using var t = new TestHost();
        var canvas = UIScene.RootCanvas();
        var mask = UIScene.Image("mask", canvas.transform, 300, 300, 200, 100, Tag(1));
        mask.gameObject.AddComponent<RectMask2D>();
        // Placed at the centre of the 200 x 100 mask, so it spans x 250 to 350 and sticks out 100
        // above and below.
        var scroll = UIScene.Rect("scroll", mask.transform, 100, 50, 100, 300).gameObject.AddComponent<ScrollRect>();
        UIScene.Image("row", scroll.transform, 0, 0, 100, 50, Tag(2));

        t.Step();

        var kinds = UIScene.Commands(t.Host).Select(c => c.Kind).ToList();
        // The mask's own quad precedes its clip, so only its children are cut. Each push has a
        // matching pop, and the row is drawn inside both clips.
        Assert.Equal(new[] { DrawKind.Quad, DrawKind.PushClip, DrawKind.PushClip, DrawKind.Quad, DrawKind.PopClip, DrawKind.PopClip }, kinds);
        var inner = UIScene.Commands(t.Host, DrawKind.PushClip)[1];
        // The mask spans y 250..350 (canvas, y up) and the scroll view's 250 + 300 tall rect is cut to it.
        Assert.Equal(new Vector2(300, 1920 - 300), inner.Center);
        Assert.Equal(new Vector2(100, 100), inner.Size);
    }

    [Fact]
    public void A_shadow_draws_a_tinted_offset_copy_under_the_text()
    {
        using var t = new TestHost();
        var canvas = UIScene.RootCanvas();
        var text = UIScene.Rect("label", canvas.transform, 500, 500, 300, 60).gameObject.AddComponent<Text>();
        text.text = "Score";
        text.color = Color.white;
        var shadow = text.gameObject.AddComponent<Shadow>();
        shadow.effectDistance = new Vector2(4, -4);

        t.Step();

        var texts = UIScene.Commands(t.Host, DrawKind.Text);
        Assert.Equal(2, texts.Count);
        // The shadow comes first so that the text covers it. Its colour is not set here, so this
        // also fixes the default of half-transparent black.
        Assert.Equal(new Color(0, 0, 0, 0.5f), texts[0].Color);
        // An effect distance of -4 in y means down, which is +4 in command space.
        Assert.Equal(texts[1].Center + new Vector2(4, 4), texts[0].Center);
        Assert.Equal("Score", texts[1].Text);
    }

    /// <summary>
    /// Shows each value twice, once through SetNumber and once as an ordinary string, in boxes of
    /// equal size. The string label serves as the reference for characters, fitted font size and
    /// preferred width.
    /// </summary>
    [Fact]
    public void A_number_shown_in_place_draws_measures_and_reads_like_its_string()
    {
        using var t = new TestHost();
        var canvas = UIScene.RootCanvas();
        var number = UIScene.Rect("score", canvas.transform, 500, 500, 60, 60).gameObject.AddComponent<Text>();
        var words = UIScene.Rect("words", canvas.transform, 500, 700, 60, 60).gameObject.AddComponent<Text>();
        number.shrinkToFit = words.shrinkToFit = true;
        number.color = words.color = Color.white;

        foreach (var value in new[] { 7, 1234567, 98 }) // shrinks, then grows back: the fit follows each value
        {
            number.SetNumber(value);
            words.text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
            t.Step();
            var texts = UIScene.Commands(t.Host, DrawKind.Text);
            Assert.Null(texts[0].Text); // characters, no string
            Assert.Equal(words.text, texts[0].TextContent.ToString());
            Assert.Equal(texts[1].FontSize, texts[0].FontSize);
            Assert.Equal(words.preferredWidth, number.preferredWidth);
        }

        Assert.Equal("98", number.text);
        // Assigning text leaves the number mode, so the command carries a string again.
        number.text = "Best";
        t.Step();
        Assert.Equal("Best", UIScene.Commands(t.Host, DrawKind.Text)[0].Text);
        // Read back without a step in between: the text property must reflect the new number at
        // once, not after the next frame.
        number.SetNumber(5);
        Assert.Equal("5", number.text);
        number.SetNumber("Closes in ", 12, " s"); // between fixed texts, still no string
        t.Step();
        Assert.Equal("Closes in 12 s", UIScene.Commands(t.Host, DrawKind.Text)[0].TextContent.ToString());
        Assert.Equal("Closes in 12 s", number.text);
    }
}
