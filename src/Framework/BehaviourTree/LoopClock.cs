using MergeDeck.Engine;

namespace MergeDeck.Framework.BehaviourTree;

/// <summary>
/// Drives behaviour-tree clocks from a host's player loop, once per frame in scaled time (with the
/// tweens, after Update and the awaited steps). Each host has its own, with a default clock.
/// </summary>
public sealed class LoopClock : EngineSystem
{
    private readonly List<Clock> _clocks = new();

    /// <summary>The clock every frame of this host advances unless told otherwise.</summary>
    public Clock Default { get; } = new();

    /// <summary>The current host's default clock.</summary>
    public static Clock Current => EngineHost.Current.GetSystem<LoopClock>().Default;

    /// <summary>Lets the current host's loop advance <paramref name="clock"/> as well.</summary>
    public static Clock Drive(Clock clock)
    {
        var system = EngineHost.Current.GetSystem<LoopClock>();
        if (!system._clocks.Contains(clock))
            system._clocks.Add(clock);
        return clock;
    }

    public static bool StopDriving(Clock clock) => EngineHost.Current.GetSystem<LoopClock>()._clocks.Remove(clock);

    protected override void OnAttach()
    {
        _clocks.Add(Default);
        Host.AddStage(FrameStage.Tweens, Tick);
    }

    private void Tick()
    {
        var delta = Host.Time.deltaTime;
        foreach (var clock in _clocks.ToArray())
            clock.Update(delta);
    }
}
