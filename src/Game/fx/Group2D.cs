/*
 * Collects the child renderers once in Awake and writes one shared alpha to them whenever it
 * changes, directly or through the DoFade tween. Children added later are not picked up.
 */
using MergeDeck.Engine.Tweening;
using MergeDeck.Game.Common;

namespace MergeDeck.Game.Fx;

/// <summary>One transparency for a group of world-space sprites and texts, keeping their colours.</summary>
internal sealed class Group2D : MonoBehaviour
{
    public bool IsCheckSpr = true;
    public bool IsCheckTxt = true;
    private float _alpha = 1f;
    private SpriteRenderer[] _sprites = Array.Empty<SpriteRenderer>();
    private TextMesh[] _texts = Array.Empty<TextMesh>();

    protected override void Awake()
    {
        if (IsCheckSpr) _sprites = GetComponentsInChildren<SpriteRenderer>(true);
        if (IsCheckTxt) _texts = GetComponentsInChildren<TextMesh>(true);
        // An Alpha set before Awake reaches no renderer, as the arrays are still empty; this call
        // applies the stored value.
        Apply();
    }

    public float Alpha
    {
        get => _alpha;
        set
        {
            if (_alpha == value) return;
            _alpha = value;
            Apply();
        }
    }

    /// <summary>
    /// Tweens through the property, so each step reaches the renderers; the target lets the fade be
    /// killed by this component.
    /// </summary>
    public Tween DoFade(float targetA, float duration) => DOTween.To(() => Alpha, a => Alpha = a, targetA, duration).SetTarget(this);

    private void Apply()
    {
        foreach (var s in _sprites) if (s) ExComponent.SetAlpha(s, _alpha);
        foreach (var t in _texts) if (t) ExComponent.SetAlpha(t, _alpha);
    }
}
