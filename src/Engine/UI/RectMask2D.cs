namespace MergeDeck.Engine.UI;

/// <summary>Clips its children, for drawing and hit tests, to its rect (its axis-aligned bounds).</summary>
public class RectMask2D : MonoBehaviour
{
    public RectMask2D() => WalkRole = WalkRole.RectMask2D;

    protected internal override void OnEnable() => UISystem.MarkStructureChanged();
    protected internal override void OnDisable() => UISystem.MarkStructureChanged();
}
