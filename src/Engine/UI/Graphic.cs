namespace MergeDeck.Engine.UI;

/// <summary>A visible UI element with a colour; the event system hits it when it is a raycast target.</summary>
public abstract class Graphic : MonoBehaviour
{
    public virtual Color color { get; set; } = Color.white;
    public bool raycastTarget { get; set; } = true;
}
