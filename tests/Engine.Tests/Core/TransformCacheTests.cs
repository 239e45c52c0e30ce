/*
 * Checks that a transform's world position, scale, inverse and rect stay right when something
 * above it changes. Make builds small hierarchies of plain or UI objects, and the tests that take
 * Kinds run the same numbers on both. Every test reads a descendant, changes an ancestor's place,
 * parent, size or active state, and reads again. The steps build on the state left by earlier
 * ones, so moving a line changes the numbers that follow.
 */
namespace MergeDeck.Engine.Tests.Core;

// Each read below fills the caches first, so a change that fails to reach a descendant shows as an old value.
public class TransformCacheTests
{
    public static TheoryData<bool> Kinds => new() { false, true };

    private static Transform Make(string name, Transform? parent, bool rect, float x, float y)
    {
        var go = rect ? GameObject.CreateUI(name, parent) : new GameObject(name);
        if (!rect && parent != null) go.transform.SetParent(parent, false);
        // Set last, so x and y are in the parent's space whichever way the object was parented.
        go.transform.localPosition = new Vector3(x, y, 0);
        return go.transform;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_grandchild_follows_moves_turns_and_scales_of_its_ancestors_after_being_read(bool rect)
    {
        using var t = new TestHost();
        var root = Make("root", null, rect, 10, 0);
        var mid = Make("mid", root, rect, 5, 0);
        var leaf = Make("leaf", mid, rect, 1, 0);
        var sibling = Make("sibling", root, rect, 0, 3);
        // Local places add up along the chain: 10 + 5 + 1 = 16.
        Assert.Equal(16f, leaf.position.x, 4);
        Assert.Equal(3f, sibling.position.y, 4);
        Assert.Equal(0f, leaf.InverseTransformPoint(new Vector3(16, 0, 0)).x, 4);

        root.localPosition = new Vector3(20, 0, 0);
        Assert.Equal(26f, leaf.position.x, 4);
        Assert.Equal(-10f, leaf.InverseTransformPoint(new Vector3(16, 0, 0)).x, 4); // the inverse is kept too
        mid.localScale = new Vector3(2, 2, 1);
        // The scale of mid stretches the leaf's offset but not mid's own: 20 + 5 + 2 * 1 = 27.
        Assert.Equal(27f, leaf.position.x, 4);
        Assert.Equal(2f, leaf.lossyScale.x, 4);
        root.localEulerAngles = new Vector3(0, 0, 90); // mid and leaf now lie along +y from root
        // The leaf was 7 along x from root, so the quarter turn puts it at (20, 7). The sibling's
        // offset (0, 3) becomes (-3, 0), which gives 17.
        Assert.Equal(20f, leaf.position.x, 3);
        Assert.Equal(7f, leaf.position.y, 3);
        Assert.Equal(17f, sibling.position.x, 3); // a sibling subtree read in between is not left behind
        Assert.Equal(1f, mid.InverseTransformPoint(leaf.position).x, 3);
        mid.localPosition = new Vector3(0, 0, 0); // a move under a parent that was just read
        Assert.Equal(2f, leaf.position.y, 3);
        // The point is 7 along mid's turned x axis, and mid's scale of 2 halves that to 3.5.
        Assert.Equal(3.5f, mid.InverseTransformPoint(new Vector3(20, 7, 0)).x, 3);
        Assert.Equal(17f, sibling.position.x, 3);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_reparented_subtree_follows_its_new_parent_and_no_longer_its_old_one(bool rect)
    {
        using var t = new TestHost();
        var a = Make("a", null, rect, 100, 0);
        var b = Make("b", null, rect, 0, 100);
        var moved = Make("moved", a, rect, 1, 1);
        var below = Make("below", moved, rect, 1, 0);
        Assert.Equal(102f, below.position.x, 4);

        moved.SetParent(b, false);
        Assert.Equal(2f, below.position.x, 4);
        Assert.Equal(101f, below.position.y, 4);
        a.localPosition = new Vector3(500, 0, 0);
        // The old parent moved far away, so any link left to it would show here as a large x.
        Assert.Equal(2f, below.position.x, 4);
        b.localPosition = new Vector3(0, 200, 0);
        Assert.Equal(201f, below.position.y, 4);

        // Keeping world place (1, 201) under a at x = 500 makes the local x -499. Moving a to 510
        // then puts moved at 11 and below at 12.
        moved.SetParent(a, true); // keeps its world place, then follows a
        Assert.Equal(201f, below.position.y, 3);
        a.localPosition = new Vector3(510, 0, 0);
        Assert.Equal(12f, below.position.x, 3);
        moved.SetParent(null, false); // a root again: its local place is its world place
        Assert.Equal(moved.localPosition.x + 1, below.position.x, 3);
    }

    [Fact]
    public void A_parents_resize_reaches_the_rects_and_places_of_anchored_descendants()
    {
        using var t = new TestHost();
        var panel = (RectTransform)GameObject.CreateUI("panel", null).transform;
        panel.sizeDelta = new Vector2(200, 100);
        var fill = (RectTransform)GameObject.CreateUI("fill", panel).transform;
        fill.Stretch();
        var corner = (RectTransform)GameObject.CreateUI("corner", fill).transform;
        corner.anchorMin = corner.anchorMax = new Vector2(1, 1);
        corner.sizeDelta = new Vector2(10, 10);
        Assert.Equal(200f, fill.rect.width, 4);
        // The corner hangs on the top right of fill, which fills the panel, so with a centred
        // pivot it lies half the panel's width away: 200 / 2 = 100.
        Assert.Equal(100f, corner.position.x, 4);

        panel.sizeDelta = new Vector2(400, 300);
        Assert.Equal(300f, fill.rect.height, 4);
        Assert.Equal(200f, corner.position.x, 4);
        Assert.Equal(150f, corner.position.y, 4);
        panel.pivot = new Vector2(0, 0); // the panel's rect moves under its children
        // Measured from the panel's own position, the corner is now a full width away, as the rect
        // starts at the pivot.
        Assert.Equal(400f, corner.position.x - panel.position.x, 4);
        fill.offsetMax = new Vector2(-50, 0);
        // The right edge of fill is drawn in by 50, and the corner anchored to it follows: 400 -
        // 50 = 350.
        Assert.Equal(350f, corner.position.x - panel.position.x, 4);
    }

    [Fact]
    public void Moves_made_while_an_ancestor_is_inactive_show_when_it_comes_back()
    {
        using var t = new TestHost();
        var root = Make("root", null, rect: true, 0, 0);
        var mid = Make("mid", root, rect: true, 10, 0);
        var leaf = Make("leaf", mid, rect: true, 1, 0);
        Assert.Equal(11f, leaf.position.x, 4);
        root.gameObject.SetActive(false);
        mid.localPosition = new Vector3(30, 0, 0);
        root.localPosition = new Vector3(0, 5, 0);
        root.gameObject.SetActive(true);
        Assert.True(leaf.gameObject.activeInHierarchy);
        // Both moves made while inactive must count: 0 + 30 + 1 = 31 along x, and root's 5 along
        // y.
        Assert.Equal(31f, leaf.position.x, 4);
        Assert.Equal(5f, leaf.position.y, 4);
        mid.gameObject.SetActive(false);
        Assert.False(leaf.gameObject.activeInHierarchy);
        // An inactive ancestor hides the leaf without touching the leaf's own flag.
        Assert.True(leaf.gameObject.activeSelf);
    }
}
