/*
 * Checks which colliders the Physics2D overlap queries find, and in what order. The Box helper
 * places box colliders in world units, and each test asks queries around them, mostly into a
 * buffer it passes in. The return value is the number of slots filled, so only that many entries
 * may be read. Results come in order of creation, which several tests rely on when they compare
 * single slots.
 */
namespace MergeDeck.Engine.Tests.Physics;

public class OverlapQueryTests
{
    private static BoxCollider2D Box(string name, Vector2 at, Vector2 size, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent != null) go.transform.SetParent(parent, false);
        // Set after parenting and in world space, so "at" means the same place with or without a
        // parent.
        go.transform.position = at;
        var c = go.AddComponent<BoxCollider2D>();
        c.size = size;
        return c;
    }

    [Fact]
    public void Results_are_capped_by_the_buffer_and_come_oldest_first()
    {
        using var t = new TestHost();
        var all = new BoxCollider2D[6];
        // Box i covers i x 0.1 - 0.5 to i x 0.1 + 0.5. Even the last one starts at about 0, inside
        // the query boxes around the origin, so all six overlap and only the buffer limits the
        // result.
        for (int i = 0; i < all.Length; i++) all[i] = Box("b" + i, new Vector2(i * 0.1f, 0), Vector2.one);

        // Re-arming an old collider does not move it behind newer ones.
        all[0].enabled = false;
        all[0].enabled = true;

        var four = new Collider2D[4];
        int n = Physics2D.OverlapBoxNonAlloc(Vector2.zero, new Vector2(0.5f, 0.5f), 0f, four);
        Assert.Equal(4, n);
        Assert.Equal(new Collider2D[] { all[0], all[1], all[2], all[3] }, four);

        var big = new Collider2D[10];
        Assert.Equal(6, Physics2D.OverlapBoxNonAlloc(Vector2.zero, Vector2.one, 0f, big));
        // An empty buffer is allowed and gives 0, though six boxes overlap.
        Assert.Equal(0, Physics2D.OverlapBoxNonAlloc(Vector2.zero, Vector2.one, 0f, Array.Empty<Collider2D>()));
    }

    [Fact]
    public void Disabled_inactive_and_destroyed_colliders_are_skipped()
    {
        using var t = new TestHost();
        var disabled = Box("disabled", Vector2.zero, Vector2.one);
        var inactive = Box("inactive", Vector2.zero, Vector2.one);
        // Switched off through its parent, not by itself, to check that the state of the whole
        // chain above counts.
        var underInactive = Box("child", Vector2.zero, Vector2.one, new GameObject("parent").transform);
        var destroyed = Box("destroyed", Vector2.zero, Vector2.one);
        var live = Box("live", Vector2.zero, Vector2.one);
        disabled.enabled = false;
        inactive.gameObject.SetActive(false);
        underInactive.transform.parent!.gameObject.SetActive(false);
        EngineObject.Destroy(destroyed.gameObject);
        // Lets the destroy take effect before the queries run.
        t.Step();

        var hits = new Collider2D[8];
        Assert.Equal(1, Physics2D.OverlapBoxNonAlloc(Vector2.zero, Vector2.one, 0f, hits));
        Assert.Same(live, hits[0]);
        // The others are taken out of the world's count as well, not merely skipped by the query.
        Assert.Equal(1, t.Host.GetSystem<PhysicsWorld>().ColliderCount);

        inactive.gameObject.SetActive(true);
        Assert.Equal(2, Physics2D.OverlapBoxNonAlloc(Vector2.zero, Vector2.one, 0f, hits));
        // Switching it on again gives it back its old place, ahead of "live".
        Assert.Same(inactive, hits[0]); // created before "live"
    }

    /// <summary>
    /// The target reaches to 0.5 and the unturned query 0.1 from its centre: at 0.55 its edge is at
    /// 0.45, a hit, and at 0.62 it is at 0.52, a miss. Turned by 45 degrees its corner reaches
    /// about 0.141 along x, so 0.62 gives 0.479, a hit. At (0.61, 0.61) the turned box misses, but
    /// its upright bounding box would start at 0.469 and overlap; that row fails if only bounding
    /// boxes are compared.
    /// </summary>
    [Theory]
    // Box of 1 x 1 at the origin; query box 0.2 x 0.2 centred at (x, y).
    [InlineData(0.55f, 0f, 0f, true)]     // query edge inside
    [InlineData(0.62f, 0f, 0f, false)]    // just past the edge
    [InlineData(0.61f, 0.61f, 45f, false)] // corner region: a rotated query reaches less far diagonally
    [InlineData(0.62f, 0f, 45f, true)]    // yet its corner reaches further along x than the unturned box
    public void Query_box_position_and_angle_decide_overlap(float x, float y, float angle, bool hit)
    {
        using var t = new TestHost();
        Box("target", Vector2.zero, Vector2.one);
        Assert.Equal(hit, Physics2D.OverlapBox(new Vector2(x, y), new Vector2(0.2f, 0.2f), angle) != null);
    }

    [Fact]
    public void Ui_collider_follows_canvas_scale_offset_and_rotation()
    {
        using var t = new TestHost();
        var canvas = new GameObject("Canvas", typeof(RectTransform));
        // Makes 192 canvas units one world unit, so the 180 x 250 card measures 0.9375 x 1.302 in
        // the world.
        canvas.transform.localScale = new Vector3(1 / 192f, 1 / 192f, 1);
        var card = GameObject.CreateUI("Card", canvas.transform);
        ((RectTransform)card.transform).anchoredPosition = new Vector2(192, 0); // one world unit right
        var box = card.AddComponent<BoxCollider2D>();
        box.size = new Vector2(180, 250);

        var b = box.bounds;
        // The centre is at x 1 and half the width is 0.46875. The point (1.4, 0.6) lies inside, as
        // the box reaches to x 1.469 and y 0.651.
        Assert.Equal(1f - 0.46875f, b.xMin, 4);
        Assert.Equal(1.3020834f, b.height, 4);
        Assert.NotNull(Physics2D.OverlapPoint(new Vector2(1.4f, 0.6f)));

        // The half sizes swap: now x reaches to 1.651 and y only to 0.469, so (1.4, 0.6) falls
        // outside and (1.6, 0.4) inside.
        card.transform.localEulerAngles = new Vector3(0, 0, 90); // now 250 wide, 180 tall
        Assert.Null(Physics2D.OverlapPoint(new Vector2(1.4f, 0.6f)));
        Assert.NotNull(Physics2D.OverlapPoint(new Vector2(1.6f, 0.4f)));

        // The offset is turned and scaled with the card, which moves the centre from (1, 0) to (0,
        // 0); the right edge is then at 0.651, so (1, 0) is no longer covered.
        box.offset = new Vector2(0, 192); // local up is world left after the turn
        Assert.NotNull(Physics2D.OverlapPoint(new Vector2(0, 0)));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(1, 0)));
    }

    [Fact]
    public void Layer_mask_filters_and_a_clone_queues_behind_existing_colliders()
    {
        using var t = new TestHost();
        var a = Box("a", Vector2.zero, Vector2.one);
        var b = Box("b", Vector2.zero, Vector2.one);
        b.gameObject.layer = 5;
        // Cloned from "a" after "b" exists: the copy has to come last and must not inherit the
        // place of its source.
        var copy = EngineObject.Instantiate(a.gameObject).GetComponent<BoxCollider2D>()!;

        var hits = new Collider2D[4];
        Assert.Equal(3, Physics2D.OverlapBoxNonAlloc(Vector2.zero, Vector2.one, 0f, hits));
        Assert.Equal(new Collider2D[] { a, b, copy }, hits[..3]);
        // The mask has one bit per layer, so 1 << 5 lets through only layer 5. The copy keeps the
        // layer of "a" and is filtered out with it.
        Assert.Equal(1, Physics2D.OverlapBoxNonAlloc(Vector2.zero, Vector2.one, 0f, hits, 1 << 5));
        Assert.Same(b, hits[0]);
    }
}
