namespace MergeDeck.Engine;

/// <summary>
/// The 2D physics of one host: the colliders that queries can find, in creation order, and the bodies
/// that move under gravity in the Physics stage of each frame.
/// </summary>
public sealed class PhysicsWorld : EngineSystem
{
    private readonly List<Collider2D> _colliders = new();
    private readonly List<Rigidbody2D> _bodies = new();

    /// <summary>Acceleration of dynamic bodies in world units per second squared.</summary>
    public Vector2 gravity { get; set; } = new(0, -9.81f);

    public int ColliderCount => _colliders.Count;
    public int BodyCount => _bodies.Count;

    protected internal override void OnAttach() => Host.AddStage(FrameStage.Physics, Simulate);

    internal void Register(Collider2D c)
    {
        if (c.World == this) return;
        c.World = this;
        int i = FindSlot(c.Serial);
        _colliders.Insert(i < 0 ? ~i : i, c);
    }

    internal void Unregister(Collider2D c)
    {
        if (c.World != this) return;
        c.World = null;
        int i = FindSlot(c.Serial);
        if (i >= 0) _colliders.RemoveAt(i);
    }

    // Binary search by creation serial: the index when present, else the complement of the insertion point.
    private int FindSlot(long serial)
    {
        int lo = 0, hi = _colliders.Count - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            long s = _colliders[mid].Serial;
            if (s == serial) return mid;
            if (s < serial) lo = mid + 1; else hi = mid - 1;
        }
        return ~lo;
    }

    /// <summary>
    /// Fills <paramref name="results"/> with enabled colliders overlapping the box, oldest first, and
    /// returns how many; never more than the buffer holds.
    /// </summary>
    public int OverlapBox(Vector2 point, Vector2 size, float angle, Collider2D[] results, int layerMask = Physics2D.AllLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (results.Length == 0) return 0;
        var query = WorldBox.Around(point, size, angle);
        int count = 0;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!c.isActiveAndEnabled || (layerMask & (1 << (c.gameObject.layer & 31))) == 0) continue;
            if (!c.GetWorldBox().Overlaps(query)) continue;
            results[count++] = c;
            if (count == results.Length) break;
        }
        return count;
    }

    /// <summary>The oldest enabled collider overlapping the box, or null.</summary>
    public Collider2D? OverlapFirst(Vector2 point, Vector2 size, float angle, int layerMask = Physics2D.AllLayers)
    {
        var query = WorldBox.Around(point, size, angle);
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!c.isActiveAndEnabled || (layerMask & (1 << (c.gameObject.layer & 31))) == 0) continue;
            if (c.GetWorldBox().Overlaps(query)) return c;
        }
        return null;
    }

    internal void Register(Rigidbody2D body)
    {
        if (!_bodies.Contains(body)) _bodies.Add(body);
    }

    internal void Unregister(Rigidbody2D body) => _bodies.Remove(body);

    private void Simulate()
    {
        float dt = Host.Time.deltaTime;
        if (dt <= 0f) return;
        var g = gravity;
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].Step(dt, g);
    }
}
