namespace MergeDeck.Engine;

/// <summary>
/// The points of a frame at which engine systems run, in this order. <see cref="Undrawn"/> takes the
/// place of <see cref="Render"/> in a frame that draws nothing, for what drawing does that play relies on.
/// </summary>
public enum FrameStage { EventSystem, Tweens, Physics, Audio, Render, Undrawn }

/// <summary>
/// A per-host engine service (event system, tweens, physics, audio, UI drawing), created on first use
/// through <see cref="EngineHost.GetSystem{T}"/>; it may hook frame stages when attached.
/// </summary>
public abstract class EngineSystem
{
    protected internal EngineHost Host { get; internal set; } = null!;

    protected internal virtual void OnAttach() { }
    protected internal virtual void OnShutdown() { }
}
