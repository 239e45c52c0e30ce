namespace MergeDeck.Engine;

/// <summary>
/// A rectangle in the object's local units (canvas units for UI objects) that follows the transform's
/// world position, rotation and scale.
/// </summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 size { get; set; } = Vector2.one;

    internal override WorldBox GetWorldBox() => WorldBox.FromLocal(transform.localToWorldMatrix, offset, size);
}
