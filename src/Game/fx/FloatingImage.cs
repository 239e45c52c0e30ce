using MergeDeck.Engine.Tweening;
using MergeDeck.Engine.UI;

namespace MergeDeck.Game.Fx;

/// <summary>A picture that swells and fades: the flash behind a reward.</summary>
internal sealed class FloatingImage : MonoBehaviour
{
    public const float GrowSeconds = 0.28f;
    public const float GrowScale = 1.65f;

    public Image? image;

    private Vector3 _restScale = Vector3.one;
    private float _restAlpha = 1f;
    private Sequence _show;

    protected override void Awake()
    {
        image = GetComponent<Image>();
        if (!image) return;
        _restScale = image.transform.localScale;
        _restAlpha = image.color.a;
    }

    public Sprite? Image { get => image?.sprite; set { if (image) image.sprite = value; } }
    public Color color { get => image?.color ?? Color.white; set { if (image) image.color = value; } }

    /// <summary>Starts from the picture's resting size and alpha, so a screen shown again flashes again.</summary>
    public void Show()
    {
        if (!image) return;
        _show.Kill();
        image.transform.localScale = _restScale;
        image.color = image.color.WithAlpha(_restAlpha);
        _show = DOTween.Sequence();
        _show.Append(image.transform.DOScale(GrowScale, GrowSeconds));
        _show.Append(image.DOFade(0f, GrowSeconds));
    }

    protected override void OnDestroy() => _show.Kill();
}
