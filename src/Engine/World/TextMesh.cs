namespace MergeDeck.Engine;

/// <summary>Text drawn in world space.</summary>
public class TextMesh : MonoBehaviour
{
    public string text { get; set; } = "";
    public Color color { get; set; } = Color.white;
    /// <summary>Character height in canvas units.</summary>
    public float fontSize { get; set; } = 40;
    public TextAnchor anchor { get; set; } = TextAnchor.MiddleCenter;
    public int sortingOrder { get; set; }
}
