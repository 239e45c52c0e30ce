namespace MergeDeck.Engine;

/// <summary>A sprite drawn in world space (behind the UI), sized by the sprite's pixels per unit.</summary>
public class SpriteRenderer : MonoBehaviour
{
    public Sprite? sprite { get; set; }
    public Color color { get; set; } = Color.white;
    public int sortingOrder { get; set; }
    public bool flipX { get; set; }
    public bool flipY { get; set; }
}
