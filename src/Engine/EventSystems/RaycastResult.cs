namespace MergeDeck.Engine.EventSystems;

/// <summary>One graphic under a point, as found by <see cref="EventSystem.RaycastAll(Vector2, List{RaycastResult})"/>.</summary>
public struct RaycastResult
{
    public GameObject? gameObject;
    /// <summary>Position of the query in canvas units (origin bottom-left, y up).</summary>
    public Vector2 screenPosition;
    /// <summary>The same point in world units.</summary>
    public Vector3 worldPosition;
    /// <summary>0 for the top-most hit, counting down through what lies below.</summary>
    public int index;
    /// <summary>Position in the frame's drawing order; larger is drawn later (on top).</summary>
    public int depth;
    public int sortingLayer;
    public int sortingOrder;

    public readonly bool isValid => gameObject is not null && !gameObject.IsDestroyed;

    public void Clear() => this = default;

    public override readonly string ToString() =>
        isValid ? $"{gameObject!.name} at {screenPosition} (depth {depth}, order {sortingOrder})" : "nothing";
}
