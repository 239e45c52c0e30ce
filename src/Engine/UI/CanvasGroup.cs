namespace MergeDeck.Engine.UI;

/// <summary>Fades a UI subtree and switches its touch handling.</summary>
public class CanvasGroup : MonoBehaviour
{
    public float alpha { get; set; } = 1f;
    public bool blocksRaycasts { get; set; } = true;
    public bool interactable { get; set; } = true;
    public bool ignoreParentGroups { get; set; }
}
