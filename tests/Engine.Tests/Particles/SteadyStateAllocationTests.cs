
/*
 * Measures the managed memory that a busy scene allocates per frame once it has settled, and
 * expects none. The scene is set up and warmed up first, then 120 frames with one overlap query
 * each run between two readings of the thread's allocation counter.
 */
namespace MergeDeck.Engine.Tests.Particles;

public class SteadyStateAllocationTests
{
    [Fact]
    public void Running_particles_sounds_bodies_and_overlap_queries_allocate_nothing_per_frame()
    {
        using var t = new TestHost();
        var go = new GameObject("drop");
        var body = go.AddComponent<Rigidbody2D>();
        body.gravityScale = 0.01f;
        var ps = go.AddComponent<ParticleSystem>();
        ps.startLifetime = 0.5f;
        ps.emissionRate = 60f;
        var audio = go.AddComponent<AudioSource>();
        audio.clip = new AudioClip("BGM", new short[1000], 1000);
        audio.loop = true;
        audio.Play();
        for (int i = 0; i < 30; i++)
        {
            var c = new GameObject("c" + i).AddComponent<BoxCollider2D>();
            c.transform.position = new Vector2(i * 0.1f, 0);
        }
        var hits = new Collider2D[4];
        // At 60 per second and 0.5 s of life the count levels off at about 30 particles, well
        // within these two seconds.
        t.Advance(2.0); // warm up: arrays sized, lists grown

        // Counts only this thread, so other tests running in parallel do not disturb the result.
        // Nothing that allocates may be added between the two readings.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++)
        {
            Physics2D.OverlapBoxNonAlloc(Vector2.zero, Vector2.one, 0f, hits);
            t.Step();
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Guards against an empty success: a scene that had stopped emitting or playing would
        // allocate nothing either.
        Assert.True(ps.particleCount > 20 && audio.isPlaying);
    }
}
