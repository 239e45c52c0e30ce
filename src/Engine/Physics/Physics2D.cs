namespace MergeDeck.Engine;

/// <summary>Overlap queries and gravity of the current host's 2D physics world.</summary>
public static class Physics2D
{
    public const int AllLayers = -1;

    private static PhysicsWorld World => EngineHost.Current.GetSystem<PhysicsWorld>();

    public static Vector2 gravity { get => World.gravity; set => World.gravity = value; }

    /// <summary>
    /// Colliders overlapping a box of <paramref name="size"/> world units around <paramref name="point"/>,
    /// rotated by <paramref name="angle"/> degrees; at most <c>results.Length</c>, oldest collider first.
    /// </summary>
    public static int OverlapBoxNonAlloc(Vector2 point, Vector2 size, float angle, Collider2D[] results, int layerMask = AllLayers) =>
        World.OverlapBox(point, size, angle, results, layerMask);

    public static Collider2D? OverlapBox(Vector2 point, Vector2 size, float angle, int layerMask = AllLayers) =>
        World.OverlapFirst(point, size, angle, layerMask);

    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = AllLayers) =>
        World.OverlapFirst(point, Vector2.zero, 0f, layerMask);

    public static int OverlapPointNonAlloc(Vector2 point, Collider2D[] results, int layerMask = AllLayers) =>
        World.OverlapBox(point, Vector2.zero, 0f, results, layerMask);
}
