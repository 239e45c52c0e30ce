namespace MergeDeck.Engine.UI;

/// <summary>
/// A drawing surface for UI. A root canvas covers the 1080 x 1920 reference space; nested canvases
/// with override sorting draw in their own order.
/// </summary>
public class Canvas : MonoBehaviour
{
    public int sortingOrder { get; set; }
    public bool overrideSorting { get; set; }
    public string sortingLayerName { get; set; } = "Default";
}
