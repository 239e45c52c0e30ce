namespace MergeDeck.Engine;

/// <summary>
/// A 2D shape that overlap queries can find. It is known to its host's physics world while it is
/// enabled and its object is active; queries see colliders in the order they were created.
/// </summary>
public abstract class Collider2D : MonoBehaviour
{
    private static long s_nextSerial;

    // Creation order, kept across disable/enable so a collider never jumps the queue by being re-armed.
    internal long Serial = Interlocked.Increment(ref s_nextSerial);
    internal PhysicsWorld? World;

    /// <summary>Trigger colliders are still found by queries; the flag is for the game's own checks.</summary>
    public bool isTrigger { get; set; }

    /// <summary>Centre of the shape relative to the transform's pivot, in local units.</summary>
    public Vector2 offset { get; set; }

    /// <summary>The world-space box of the shape as the transform places it now.</summary>
    internal abstract WorldBox GetWorldBox();

    /// <summary>Axis-aligned world bounds of the shape.</summary>
    public Rect bounds => GetWorldBox().Bounds;

    public bool OverlapPoint(Vector2 worldPoint) => GetWorldBox().Overlaps(WorldBox.Around(worldPoint, Vector2.zero, 0));

    protected internal sealed override void OnEnable() => EngineHost.Current.GetSystem<PhysicsWorld>().Register(this);

    protected internal sealed override void OnDisable() => World?.Unregister(this);

    protected internal override void OnCloned(Component original)
    {
        // A copy is a new collider: it queues behind every existing one and is not registered yet.
        Serial = Interlocked.Increment(ref s_nextSerial);
        World = null;
    }
}
