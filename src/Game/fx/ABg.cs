/*
 * Fades a background's sprites over fadeDuration and holds its motion back meanwhile. OnEnable
 * gathers the particle systems and tweens that EnterTheme and ExitTheme act on, so it has to run
 * before them, while sprites are collected afresh at each call. Entering starts particles and
 * tweens only once the fade completes; exiting halts them before it begins.
 */
using MergeDeck.Engine.Tweening;

namespace MergeDeck.Game.Fx;

/// <summary>A background theme: its sprites, particle systems and tween animations fade in and out together.</summary>
internal abstract class ABg : MonoBehaviour
{
    public float fadeDuration = 0.5f;

    protected readonly List<ParticleSystem> _particles = new();
    protected readonly List<TweenAnimationCustom> _tweens = new();
    private readonly List<SpriteRenderer> _sprites = new();
    private readonly List<float> _alphas = new();

    protected override void OnEnable()
    {
        _particles.Clear();
        // Inactive children count here because ExitTheme deactivates the particle objects; tweens
        // come from active children only.
        _particles.AddRange(GetComponentsInChildren<ParticleSystem>(true));
        _tweens.Clear();
        _tweens.AddRange(GetComponentsInChildren<TweenAnimationCustom>(false));
    }

    public void EnterTheme(Action? action)
    {
        foreach (var t in _tweens) t.DOPause();
        CollectSprites();
        var seq = DOTween.Sequence();
        for (int i = 0; i < _sprites.Count; i++)
        {
            var s = _sprites[i];
            // Alpha is read before the sprite turns transparent: one at 0.4 fades from 0 back to
            // 0.4, with its tint set to white.
            _alphas.Add(s.color.a);
            s.color = new Color(1, 1, 1, 0);
            seq.Insert(0, s.DOFade(_alphas[i], fadeDuration).SetEase(Ease.Linear));
        }
        seq.OnComplete(() =>
        {
            action?.Invoke();
            foreach (var p in _particles) { p.gameObject.SetActive(true); p.Play(); }
            foreach (var t in _tweens) t.DOPlay();
        });
    }

    public void ExitTheme(Action? action)
    {
        foreach (var t in _tweens) t.DOPause();
        foreach (var p in _particles) p.gameObject.SetActive(false);
        CollectSprites();
        var seq = DOTween.Sequence();
        foreach (var s in _sprites) seq.Insert(0, s.DOFade(0f, fadeDuration).SetEase(Ease.Linear));
        seq.OnComplete(() => action?.Invoke());
    }

    private void CollectSprites()
    {
        _sprites.Clear();
        _alphas.Clear();
        _sprites.AddRange(GetComponentsInChildren<SpriteRenderer>(true));
    }
}
