namespace MergeDeck.Zel.Templates;

/// <summary>Marks a button of the SDK's screens that takes its host's press effect (see <see cref="ZelUITemplate.Build"/>).</summary>
public sealed class ZelPressable : MonoBehaviour
{
}
