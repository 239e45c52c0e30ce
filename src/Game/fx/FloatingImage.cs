/*
 * Plays a one-shot flash on the Image that Awake finds on the same object; the sprite and colour
 * setters do nothing while that Image is missing.
 */
using MergeDeck.Engine.Tweening;
using MergeDeck.Engine.UI;

namespace MergeDeck.Game.Fx;

/// <summary>A picture that swells and fades: the flash behind a reward.</summary>
public sealed class FloatingImage : MonoBehaviour
{
    public const float GrowSeconds = 0.28f;
    public const float GrowScale = 1.65f;

    public Image? image;

    protected override void Awake() => image = GetComponent<Image>();

    public Sprite? Image { get => image?.sprite; set { if (image) image!.sprite = value; } }
    public Color color { get => image?.color ?? Color.white; set { if (image) image!.color = value; } }

    public void Show()
    {
        if (!image) return;
        var seq = DOTween.Sequence();
        // Append runs the two tweens in turn: growth for 0.28 s, then the fade, 0.56 s in all.
        seq.Append(image!.transform.DOScale(GrowScale, GrowSeconds));
        seq.Append(image.DOFade(0f, GrowSeconds));
    }
}
