namespace MergeDeck.Engine;

/// <summary>One live particle; position and velocity are in world units (relative to the emitter in local space).</summary>
internal struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
}
