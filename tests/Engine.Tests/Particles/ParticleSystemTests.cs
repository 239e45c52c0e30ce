/*
 * Checks the life cycle of particle systems and what they put into the host's draw list. The
 * System helper builds each emitter while it is inactive, so emission starts with the settings
 * already in place; the tests then move time on with t.Step or t.Advance and read particle counts,
 * state flags or quads. One world unit is 192 canvas units, the world origin lies at (540, 960) on
 * the canvas, and canvas y grows downwards while world y grows upwards.
 */
using MergeDeck.Engine.UI;

namespace MergeDeck.Engine.Tests.Particles;

public class ParticleSystemTests
{
    private static ParticleSystem System(string name, Action<ParticleSystem> setup, Vector2 at = default)
    {
        var go = new GameObject(name);
        go.SetActive(false); // configure before it plays on enable
        go.transform.position = at;
        var ps = go.AddComponent<ParticleSystem>();
        // Zero speed keeps particles where they are born, so tests can compare exact positions. It
        // is set before setup runs, which may therefore override it.
        ps.startSpeed = 0f;
        setup(ps);
        go.SetActive(true);
        return ps;
    }

    [Fact]
    public void Emits_at_the_rate_for_its_duration_and_stops_when_the_last_particle_dies()
    {
        using var t = new TestHost();
        // The two differ only in lifetime: this one outlives the test, so its count shows how many
        // were emitted in total, while the other shows what happens when the last particle dies.
        var longLived = System("trail", ps => { ps.loop = false; ps.duration = 1f; ps.emissionRate = 10f; ps.startLifetime = 10f; });
        var shortLived = System("drop", ps => { ps.loop = false; ps.duration = 1f; ps.emissionRate = 10f; ps.startLifetime = 0.5f; });
        int stops = 0;
        shortLived.stopped += _ => stops++;

        t.Advance(0.5);
        // 10 per second for 0.5 s gives 5. By 1.5 s only the first second has counted, because of
        // duration, so the total is 10 and not 15.
        Assert.Equal(5, longLived.particleCount);
        t.Advance(1.0);
        Assert.Equal(10, longLived.particleCount);
        Assert.False(longLived.isEmitting);
        Assert.True(longLived.isPlaying); // still playing while its particles live

        // The last particle is born at about 1.0 s and lives 0.5 s, so none is left at 1.5 s. One
        // more step is allowed for the system to notice that and stop.
        Assert.Equal(0, shortLived.particleCount);
        t.Step();
        Assert.False(shortLived.isPlaying);
        Assert.True(shortLived.isStopped);
        // Another second passes to show that stopped is raised once and not again on later frames.
        t.Advance(1.0);
        Assert.Equal(1, stops);
    }

    [Fact]
    public void Bursts_respect_max_particles_and_stop_lets_particles_finish_unless_cleared()
    {
        using var t = new TestHost();
        var ps = System("boom", p => { p.burstCount = 10; p.maxParticles = 3; p.emissionRate = 0; p.startLifetime = 1f; });
        t.Step();
        // The burst asks for 10, but maxParticles caps it at 3.
        Assert.Equal(3, ps.particleCount);

        ps.Stop();
        // After a plain Stop the system no longer counts as playing although its particles are
        // alive, unlike one whose duration has run out, which plays on until they die.
        Assert.False(ps.isPlaying);
        Assert.True(ps.IsAlive());
        t.Step();
        Assert.Equal(3, ps.particleCount);

        ps.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        Assert.True(ps.isStopped);
        // Playing again after a clear starts from the beginning, so the burst fires a second time;
        // deactivating the object then drops the particles at once.
        ps.Play();
        t.Step();
        Assert.Equal(3, ps.particleCount);
        ps.gameObject.SetActive(false);
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void Particles_are_drawn_as_quads_in_top_down_canvas_units_and_follow_their_space()
    {
        using var t = new TestHost();
        var local = System("local", p => { p.burstCount = 2; p.emissionRate = 0; p.startSize = 0.1f; p.startColor = Color.red; p.endColor = Color.red.WithAlpha(0); p.startLifetime = 1f; },
            at: new Vector2(1, 0));
        var world = System("world", p => { p.burstCount = 1; p.emissionRate = 0; p.simulationSpace = ParticleSimulationSpace.World; }, at: new Vector2(1, 0));
        t.Step();

        // Two quads from "local" and one from "world", in that order, which is why index 2 below
        // is the world particle.
        Assert.Equal(3, t.Host.DrawList.Count);
        var q = t.Host.DrawList[0];
        Assert.Equal(DrawKind.Quad, q.Kind);
        // One unit right of the origin: 540 + 192 = 732. The size is 0.1 x 192 = 19.2, and a
        // corner radius of half that makes the quad a circle.
        Assert.Equal(new Vector2(732, 960), q.Center);
        Assert.Equal(19.2f, q.Size.x, 0.01f);
        Assert.Equal(9.6f, q.CornerRadius, 0.01f); // a round dot without a sprite

        // Both emitters move up by one unit; only particles simulated in local space may go along,
        // to y 960 - 192 = 768.
        local.transform.position = new Vector2(1, 1);
        world.transform.position = new Vector2(1, 1);
        t.Advance(0.5);
        Assert.Equal(new Vector2(732, 960 - 192), t.Host.DrawList[0].Center); // moved up with its emitter
        // Halfway through its life of 1 s the colour is halfway from alpha 1 to alpha 0; the
        // tolerance covers the frame steps.
        Assert.Equal(0.5f, t.Host.DrawList[0].Color.a, 0.05f);
        Assert.Equal(new Vector2(732, 960), t.Host.DrawList[2].Center);      // stayed where it was born
    }

    [Fact]
    public void Gravity_pulls_particles_down_in_world_units()
    {
        using var t = new TestHost();
        // The lifetime of 5 s keeps the particle alive past the measured second, and with no start
        // speed the whole fall comes from gravity.
        var ps = System("fall", p => { p.burstCount = 1; p.emissionRate = 0; p.gravityModifier = 1f; p.startLifetime = 5f; p.simulationSpace = ParticleSimulationSpace.World; });
        t.Advance(1.0);
        // After one second under 9.81 units/s² a particle is about 4.9 units (942 canvas units) lower.
        Assert.InRange(t.Host.DrawList[0].Center.y - 960, 900, 1000);
    }

    [Fact]
    public void World_particles_draw_behind_the_canvases_and_overlay_particles_above_them()
    {
        using var t = new TestHost();
        var canvas = GameObject.CreateUI("canvas", null).AddComponent<Canvas>();
        var panel = GameObject.CreateUI("panel", canvas.transform).AddComponent<Image>();
        panel.color = Color.blue;
        // Created after the canvas yet expected behind it, so the layer decides and not the order
        // of creation. The three colours tell the quads apart in the draw list, which runs from
        // back to front.
        System("rain", p => { p.burstCount = 1; p.emissionRate = 0; p.startColor = Color.green; });
        System("trail", p => { p.burstCount = 1; p.emissionRate = 0; p.startColor = Color.red; p.renderLayer = ParticleRenderLayer.Overlay; });
        t.Step();

        var colors = new List<Color>();
        for (int i = 0; i < t.Host.DrawList.Count; i++) colors.Add(t.Host.DrawList[i].Color);
        Assert.Equal(new[] { Color.green, Color.blue, Color.red }, colors);
    }
}
