/*
 * Builds a busy screen of buttons, outlined labels, a clipped list with nested size fitters and
 * world sprites, then checks that stepping frames allocates no managed memory. Nothing but the
 * pointer changes between frames. Setup and warm-up may allocate freely; only the frames between
 * the two counter readings count, so anything new in a per-frame path that allocates will fail
 * here.
 */
using MergeDeck.Engine.UI;

namespace MergeDeck.Engine.Tests.UI;

public class SteadyStateTests
{
    [Fact]
    public void Frames_of_a_settled_screen_with_a_moving_pointer_allocate_nothing()
    {
        using var t = new TestHost();
        var host = t.Host;
        var canvas = UIScene.RootCanvas();
        var grid = UIScene.Rect("grid", canvas.transform, 540, 1200, 1000, 1000);
        grid.gameObject.AddComponent<GridLayoutGroup>().spacing = new Vector2(10, 10);
        grid.gameObject.AddComponent<CanvasGroup>().alpha = 0.9f;
        var clicks = new List<string>();
        for (int i = 0; i < 60; i++)
        {
            var button = UIScene.Button($"b{i}", grid, 0, 0, 100, 100, clicks);
            var label = UIScene.Rect("label", button.transform, 50, 50, 100, 100).gameObject.AddComponent<Text>();
            label.text = i.ToString();
            label.gameObject.AddComponent<Outline>();
        }
        var viewport = UIScene.Image("viewport", canvas.transform, 540, 400, 800, 400);
        var scroll = viewport.gameObject.AddComponent<ScrollRect>();
        var list = UIScene.Rect("list", viewport.transform, 400, 200, 800, 10);
        list.gameObject.AddComponent<VerticalLayoutGroup>().spacing = 4;
        // The fitted list is 20 * 60 + 19 * 4 = 1276 tall in a viewport of 400, so much of it is
        // clipped.
        list.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        scroll.content = list;
        for (int i = 0; i < 20; i++)
        {
            var row = UIScene.Image($"row{i}", list, 0, 0, 800, 60);
            row.gameObject.AddComponent<Toggle>();
            var note = UIScene.Rect("note", row.transform, 0, 0, 10, 10).gameObject.AddComponent<Text>();
            note.text = $"<b>day</b> {i} of the list";
            var fit = note.gameObject.AddComponent<ContentSizeFitter>();
            fit.horizontalFit = fit.verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        }
        var sprite = Sprite.Create(new Texture2D(8, 8));
        for (int i = 0; i < 20; i++)
        {
            var s = new GameObject($"drop{i}").AddComponent<SpriteRenderer>();
            s.sprite = sprite;
            // Neighbouring sprites get different orders, so drawing order is not the order of
            // creation.
            s.sortingOrder = i % 3;
        }

        void Frame(int i)
        {
            // The pointer sweeps x from 100 to 880 and y from 700 to 1300, on and off the grid's
            // buttons, so that hover changes are part of the measured work.
            host.Input.PointerMove(100 + i % 40 * 20, 700 + i % 7 * 100);
            host.Step();
        }

        // Warm-up frames let buffers grow and first-use costs pass before the first reading.
        for (int i = 0; i < 40; i++) Frame(i);
        // The counter covers the current thread only, so work done on another thread would not be
        // seen.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++) Frame(i);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // An empty screen would allocate nothing too, so the test first proves that enough was
        // drawn. The message string is built after the measurement and does not count.
        Assert.True(host.DrawList.Count > 200, $"only {host.DrawList.Count} commands drawn");
        Assert.Equal(0, allocated);
    }
}
