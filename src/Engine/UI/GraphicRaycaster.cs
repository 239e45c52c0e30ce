namespace MergeDeck.Engine.UI;

/// <summary>
/// Every canvas takes part in hit tests; a disabled raycaster on a canvas takes that canvas (and the
/// graphics drawn with it) out of them.
/// </summary>
public class GraphicRaycaster : MonoBehaviour
{
}
