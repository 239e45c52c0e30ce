using MergeDeck.Engine.UI;

namespace MergeDeck.Engine;

/// <summary>
/// Runs the particle systems of one host that have work: simulated in the Physics stage (after the
/// scripts and tweens have moved their emitters), drawn either in the world pass of the UI system
/// (behind the canvases) or, for overlay systems, after every canvas in the order they started.
/// </summary>
public sealed class ParticleSystemManager : EngineSystem
{
    private readonly List<ParticleSystem> _active = new();
    private uint _nextSeed = 0x2545F491u;
    private UISystem _ui = null!;

    public int ActiveSystems => _active.Count;

    protected internal override void OnAttach()
    {
        // The UI system hooks the Render stage first, so overlay particles land above every canvas.
        _ui = Host.GetSystem<UISystem>();
        Host.AddStage(FrameStage.Physics, Simulate);
        Host.AddStage(FrameStage.Render, DrawOverlay);
    }

    internal void Track(ParticleSystem ps)
    {
        if (ps.Tracked) return;
        ps.Tracked = true;
        _active.Add(ps);
        _ui.World.Register(ps);
    }

    internal uint NextSeed()
    {
        _nextSeed = _nextSeed * 1664525u + 1013904223u;
        return _nextSeed;
    }

    private void Simulate()
    {
        float dt = Host.Time.deltaTime, unscaled = Host.Time.unscaledDeltaTime;
        int write = 0;
        // Systems started from a stopped callback are appended and run in this same pass.
        for (int read = 0; read < _active.Count; read++)
        {
            var ps = _active[read];
            bool keep;
            try { keep = ps.Tick(dt, unscaled); }
            catch (Exception e) { Host.Log.Exception(e, $"particle system on {ps.name}"); keep = false; }
            if (keep) _active[write++] = ps;
            else { ps.Tracked = false; _ui.World.Unregister(ps); }
        }
        if (write < _active.Count) _active.RemoveRange(write, _active.Count - write);
    }

    private void DrawOverlay()
    {
        var list = Host.DrawList;
        for (int i = 0; i < _active.Count; i++)
        {
            var ps = _active[i];
            if (ps.renderLayer == ParticleRenderLayer.Overlay && ps.isActiveAndEnabled) ps.DrawInto(list);
        }
    }
}
