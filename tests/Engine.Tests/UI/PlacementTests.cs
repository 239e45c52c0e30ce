/*
 * Each case sets up one RectTransform on a 1080 by 1920 canvas, gives it an Image and steps one
 * frame. The test then compares the single quad drawn with the expected centre, size and rotation,
 * and casts a ray at that centre to see that input finds the same object. Anchors and event
 * positions have y up while draw commands have y down, so heights are flipped with 1920 - y
 * between the two.
 */
using MergeDeck.Engine.EventSystems;
using MergeDeck.Engine.UI;

namespace MergeDeck.Engine.Tests.UI;

/// <summary>Anchors, pivot and offsets end up where the backend draws them (top-left origin, y down).</summary>
public class PlacementTests
{
    /// <summary>
    /// Center and Rotation are in drawing space, y down. Size includes scale but is taken before
    /// rotation. InBox puts the element in a 400 by 400 parent instead of the canvas.
    /// </summary>
    private sealed record Case(Action<RectTransform> Setup, Vector2 Center, Vector2 Size, float Rotation = 0, bool InBox = false);

    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["centre anchors and pivot"] = new(r => r.sizeDelta = new Vector2(100, 50), new(540, 960), new(100, 50)),
        ["bottom-left corner"] = new(r =>
        {
            // With the pivot on the corner, the centre is half a size further in: (10 + 50, 20 +
            // 25) = (60, 45) with y up.
            r.anchorMin = r.anchorMax = r.pivot = Vector2.zero;
            r.anchoredPosition = new Vector2(10, 20);
            r.sizeDelta = new Vector2(100, 50);
        }, new(60, 1920 - 45), new(100, 50)),
        ["top-right corner"] = new(r =>
        {
            // Measured from the top right, the centre is at 1080 - 10 - 50 = 1020 across and 20 +
            // 25 = 45 down.
            r.anchorMin = r.anchorMax = r.pivot = Vector2.one;
            r.anchoredPosition = new Vector2(-10, -20);
            r.sizeDelta = new Vector2(100, 50);
        }, new(1020, 45), new(100, 50)),
        ["stretched with margins"] = new(r =>
        {
            // When anchors are apart, sizeDelta is added to the anchored span: 1080 - 40 = 1040
            // and 1920 - 100 = 1820.
            r.Stretch();
            r.sizeDelta = new Vector2(-40, -100);
        }, new(540, 960), new(1040, 1820)),
        ["top bar"] = new(r =>
        {
            // The two axes differ: the width follows the parent, while the height is the fixed 200
            // hanging from the top edge.
            r.anchorMin = new Vector2(0, 1);
            r.anchorMax = Vector2.one;
            r.pivot = new Vector2(0.5f, 1);
            r.sizeDelta = new Vector2(0, 200);
        }, new(540, 100), new(1080, 200)),
        ["offsets"] = new(r =>
        {
            // The edges are 20 and 1080 - 40 = 1040 across, 30 and 1920 - 50 = 1870 up. That gives
            // 1020 by 1840 around (530, 950), which is 970 down.
            r.Stretch();
            r.offsetMin = new Vector2(20, 30);
            r.offsetMax = new Vector2(-40, -50);
        }, new(530, 970), new(1020, 1840)),
        ["inside a box, top-left anchored"] = new(r =>
        {
            // From the box's corner the element's top left is (350, 1150), so its centre is (375,
            // 1125) with y up and 1920 - 1125 = 795 down.
            r.anchorMin = r.anchorMax = r.pivot = new Vector2(0, 1);
            r.anchoredPosition = new Vector2(10, -10);
            r.sizeDelta = new Vector2(50, 50);
        }, new(375, 795), new(50, 50), InBox: true),
        ["scaled and turned a quarter"] = new(r =>
        {
            // Scale doubles the size, and a quarter turn anticlockwise with y up reads as -90 once
            // y points down.
            r.sizeDelta = new Vector2(100, 50);
            r.localScale = new Vector3(2, 2, 1);
            r.localEulerAngles = new Vector3(0, 0, 90);
        }, new(540, 960), new(200, 100), Rotation: -90),
    };

    public static TheoryData<string> Names => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(Names))]
    public void An_element_draws_and_hits_where_its_rect_says(string name)
    {
        var c = Cases[name];
        using var t = new TestHost();
        var canvas = UIScene.RootCanvas();
        Transform parent = canvas.transform;
        if (c.InBox) parent = UIScene.Rect("box", parent, 540, 960, 400, 400); // top-left corner at (340, 1160)
        var rt = (RectTransform)GameObject.CreateUI(name, parent).transform;
        c.Setup(rt);
        rt.gameObject.AddComponent<Image>();

        t.Step();

        // Single also proves that neither the canvas nor the box draws a quad of its own.
        var quad = UIScene.Commands(t.Host, DrawKind.Quad).Single();
        Assert.True((quad.Center - c.Center).magnitude < 0.01f, $"centre {quad.Center}, expected {c.Center}");
        Assert.True((quad.Size - c.Size).magnitude < 0.01f, $"size {quad.Size}, expected {c.Size}");
        Assert.Equal(c.Rotation, quad.Rotation, 3);
        var hits = new List<RaycastResult>();
        // The expected centre is turned back to y up, as the event system takes it.
        EventSystem.current.RaycastAll(new Vector2(c.Center.x, 1920 - c.Center.y), hits);
        Assert.Same(rt.gameObject, hits.Single().gameObject);
    }
}
