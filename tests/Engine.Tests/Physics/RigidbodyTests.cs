/*
 * Checks that gravity moves a dynamic Rigidbody2D and that a kinematic or unsimulated one stays
 * put, by reading velocity and position after the host's clock has been advanced.
 */
namespace MergeDeck.Engine.Tests.Physics;

public class RigidbodyTests
{
    [Fact]
    public void Dynamic_body_falls_under_scaled_gravity_and_parks_when_made_kinematic()
    {
        using var t = new TestHost();
        var drop = new GameObject("drop");
        drop.transform.position = new Vector3(2, 1, 0);
        var body = drop.AddComponent<Rigidbody2D>();
        body.gravityScale = 0.5f;
        var parked = new GameObject("parked").AddComponent<Rigidbody2D>();
        parked.isKinematic = true;

        t.Advance(1.0);

        Assert.Equal(-9.81f * 0.5f, body.velocity.y, 0.01f);
        // With half gravity the exact fall after 1 s is 9.81 * 0.5 / 2 = 2.4525; the range leaves
        // room for stepped integration.
        Assert.InRange(drop.transform.position.y, 1 - 2.6f, 1 - 2.4f); // about g/2 * t^2
        Assert.Equal(2f, drop.transform.position.x, 4);
        Assert.Equal(Vector2.zero, parked.position);

        body.bodyType = RigidbodyType2D.Kinematic;
        var at = body.position;
        t.Advance(0.5);
        Assert.Equal(Vector2.zero, body.velocity);
        Assert.Equal(at, body.position);

        body.isKinematic = false;
        // The body is dynamic again at this point, so only simulated = false can keep gravity from
        // moving it.
        body.simulated = false;
        t.Advance(0.5);
        Assert.Equal(at, body.position);
    }
}
