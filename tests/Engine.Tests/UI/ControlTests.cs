/*
 * Drives sliders, toggles, buttons and world sprites through a test host and checks their events
 * and the draw commands they produce. The UI tests build a root canvas with UIScene helpers,
 * attach a control, collect its events in a list and act through the host's pointer. Pointer
 * positions and command centres are in canvas units, with 192 of them to one world unit. The
 * sprite test needs no canvas and steps the host itself before reading the commands.
 */
using MergeDeck.Engine.UI;

namespace MergeDeck.Engine.Tests.UI;

public class ControlTests
{
    [Fact]
    public void A_slider_value_clamps_and_stretches_its_fill_and_a_press_sets_it_from_the_pointer_unless_a_group_disables_it()
    {
        using var t = new TestHost();
        var canvas = UIScene.RootCanvas();
        var bar = UIScene.Image("bar", canvas.transform, 540, 500, 400, 40);
        var slider = bar.gameObject.AddComponent<Slider>();
        var fill = (RectTransform)GameObject.CreateUI("fill", bar.transform).transform;
        // The fill starts out covering the whole bar; the slider then shows its value by moving
        // the fill's right anchor, so 7/30 becomes anchorMax.x.
        fill.Stretch();
        fill.gameObject.AddComponent<Image>();
        slider.fillRect = fill;
        var changes = new List<float>();
        slider.onValueChanged.AddListener(changes.Add);

        slider.value = 7f / 30;
        Assert.Equal(7f / 30, fill.anchorMax.x, 5);
        slider.value = 2;
        Assert.Equal(1, slider.value);
        t.Pointer.TapAt(new(440, 500)); // a quarter of the way along the bar
        Assert.Equal(0.25f, slider.value, 3);
        // The bar spans x 340 to 740, so this tap at 700 would set 0.9 if the group did not block
        // it.
        bar.gameObject.AddComponent<CanvasGroup>().interactable = false;
        t.Pointer.TapAt(new(700, 500));

        Assert.Equal(new[] { 0.233f, 1f, 0.25f }, changes.Select(v => MathF.Round(v, 3)));
        // A quarter of the 400 wide bar is 100. The fill is a child of the bar, so its quad comes
        // last.
        Assert.Equal(100, UIScene.Commands(t.Host, DrawKind.Quad)[^1].Size.x, 2);
    }

    [Fact]
    public void A_toggle_flips_on_click_and_its_mark_draws_only_while_on()
    {
        using var t = new TestHost();
        var canvas = UIScene.RootCanvas();
        var box = UIScene.Image("box", canvas.transform, 300, 300, 80, 80, Color.white);
        var toggle = box.gameObject.AddComponent<Toggle>();
        toggle.graphic = UIScene.Image("mark", box.transform, 40, 40, 60, 60, Color.green);
        var seen = new List<bool>();
        toggle.onValueChanged.AddListener(seen.Add);

        t.Pointer.Tap(toggle);
        int offQuads = UIScene.Commands(t.Host, DrawKind.Quad).Count;
        t.Pointer.Tap(toggle);

        // The first event is false because a new toggle starts switched on.
        Assert.Equal(new[] { false, true }, seen);
        Assert.Equal(1, offQuads);
        Assert.Equal(2, UIScene.Commands(t.Host, DrawKind.Quad).Count);
    }

    [Fact]
    public void A_cloned_button_starts_without_the_originals_listeners()
    {
        using var t = new TestHost();
        var clicks = new List<string>();
        var canvas = UIScene.RootCanvas();
        var original = UIScene.Button("original", canvas.transform, 300, 300, 100, 100, clicks);
        // The copy is made after the original got its listener, so a listener carried over would
        // add a second entry when the copy is tapped.
        var copy = EngineObject.Instantiate(original.gameObject, canvas.transform).GetComponent<Button>()!;
        copy.rectTransform.anchoredPosition = new Vector2(700, 300);
        copy.onClick.AddListener(() => clicks.Add("copy"));

        t.Pointer.Tap(copy);
        t.Pointer.Tap(original);

        Assert.Equal(new[] { "copy", "original" }, clicks);
    }

    [Fact]
    public void World_sprites_are_sized_by_pixels_per_unit_and_mirrored_by_flip_and_negative_scale()
    {
        using var t = new TestHost();
        var sprite = new Sprite(new Texture2D(64, 32), new Rect(0, 0, 64, 32), new Vector2(0, 0), "drop", pixelsPerUnit: 32);
        var drop = new GameObject("drop").AddComponent<SpriteRenderer>();
        drop.sprite = sprite;
        drop.flipX = true;
        drop.transform.position = new Vector3(1, 1, 0);
        drop.transform.localScale = new Vector3(1, -1, 1);

        t.Step();

        var quad = UIScene.Commands(t.Host, DrawKind.Quad).Single();
        // 2 x 1 world units = 384 x 192 canvas units, hanging below its pivot at world (1, 1) because of the flip in y.
        UIScene.Near(new Vector2(384, 192), quad.Size);
        // The pivot is the sprite's lower left corner. flipX mirrors the picture in place, so the
        // quad still extends right of the pivot, while the negative y scale moves it below. The y
        // term is subtracted from 1920 because commands count y downwards.
        UIScene.Near(new Vector2(540 + 192 + 192, 1920 - (960 + 192 - 96)), quad.Center);
        Assert.True(quad.FlipX);
        Assert.True(quad.FlipY);
    }
}
