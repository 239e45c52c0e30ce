namespace MergeDeck.Engine.UI;

/// <summary>Overrides how a layout group treats one child: left out entirely, or a preferred size.</summary>
public class LayoutElement : MonoBehaviour
{
    public bool ignoreLayout { get; set; }
    /// <summary>Negative: not set.</summary>
    public float preferredWidth { get; set; } = -1;
    /// <summary>Negative: not set.</summary>
    public float preferredHeight { get; set; } = -1;
}
