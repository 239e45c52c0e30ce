namespace MergeDeck.Engine.UI;

/// <summary>
/// Clips its children to its rect, like <see cref="RectMask2D"/>; its own graphic is the mask shape and
/// draws only when <see cref="showMaskGraphic"/> is on (it stays a hit target either way). Clipping is
/// rectangular: a rounded or sprite-shaped mask clips to its bounds.
/// </summary>
public class Mask : MonoBehaviour
{
    public Mask() => WalkRole = WalkRole.Mask;

    public bool showMaskGraphic { get; set; } = true;

    protected internal override void OnEnable() => UISystem.MarkStructureChanged();
    protected internal override void OnDisable() => UISystem.MarkStructureChanged();
}
