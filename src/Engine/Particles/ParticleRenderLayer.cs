namespace MergeDeck.Engine;

/// <summary>Where a particle system's quads go in the frame's drawing.</summary>
public enum ParticleRenderLayer
{
    /// <summary>With the world-space sprites behind the canvases, ordered by sorting order.</summary>
    World,
    /// <summary>Above every canvas: effects that play over the UI (reward trails, bursts).</summary>
    Overlay,
    /// <summary>Only where a renderer calls <see cref="ParticleSystem.DrawInto"/> itself.</summary>
    Manual,
}
