using MergeDeck.Engine.UI;

namespace MergeDeck.Game.Play;

/// <summary>Shows or hides the light of the current drop zone of a stack.</summary>
internal class DropZone : MonoBehaviour
{
    public Image? lightImage;

    public void SetLight(bool show)
    {
        if (lightImage) lightImage.gameObject.SetActive(show);
    }
}
