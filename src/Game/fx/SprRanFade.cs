using MergeDeck.Engine.Tweening;

namespace MergeDeck.Game.Fx;

/// <summary>
/// Twinkling lights: in each cycle every light but one, chosen at random, fades in (when dark) or out
/// (when lit) together; the next cycle starts when that one ends.
/// </summary>
internal class SprRanFade : MonoBehaviour
{
    public const float DarkBelow = 0.1f;

    public List<SpriteRenderer> Lights = new();
    public float alphaMax = 0.6f;

    private readonly List<int> _indices = new();
    private Sequence _cycle;
    private Action? _cycleEnded;

    /// <summary>The light that sits out the running cycle, or -1.</summary>
    public int SittingOut { get; private set; } = -1;

    public bool IsCycling => _cycle.IsActive();

    protected override void Update()
    {
        if (!_cycle.IsActive() && Lights.Count > 0) StartCycle();
    }

    private void StartCycle()
    {
        _indices.Clear();
        for (int i = 0; i < Lights.Count; i++) _indices.Add(i);
        int skip = Random.Range(0, _indices.Count);
        SittingOut = _indices[skip];
        _indices.RemoveAt(skip);

        var seq = DOTween.Sequence();
        foreach (int i in _indices)
        {
            var light = Lights[i];
            if (!light) continue;
            if (light.color.a < DarkBelow)
            {
                seq.Insert(0, light.DOFade(alphaMax, Random.Range(1f, 2f)).SetEase(Ease.Linear));
                OnLightFadeIn(light);
            }
            else
            {
                seq.Insert(0, light.DOFade(0f, Random.Range(2f, 4f)).SetEase(Ease.Linear));
            }
        }
        _cycleEnded ??= () => _cycle = default;
        seq.OnComplete(_cycleEnded).OnKill(_cycleEnded);
        _cycle = seq;
    }

    /// <summary>A light of this cycle starts to fade in.</summary>
    protected virtual void OnLightFadeIn(SpriteRenderer light) { }

    protected override void OnDisable()
    {
        _cycle.Kill();
        _cycle = default;
    }
}

/// <summary>
/// Twinkling lights in two lists, the background's upper and lower lights: the first light of a list
/// to come on also starts that list's own cycle animation (a shooting star), once until it has played.
/// </summary>
internal sealed class SprRanFadeSpecial : SprRanFade
{
    public List<SpriteRenderer> List1LightArr = new();
    public List<SpriteRenderer> List2LightArr = new();
    public TweenAnimationCustom? lightCycleAnim1;
    public TweenAnimationCustom? lightCycleAnim2;

    protected override void OnLightFadeIn(SpriteRenderer light)
    {
        if (lightCycleAnim1 && !lightCycleAnim1.IsPlaying && List1LightArr.Contains(light)) lightCycleAnim1.DOPlay();
        else if (lightCycleAnim2 && !lightCycleAnim2.IsPlaying && List2LightArr.Contains(light)) lightCycleAnim2.DOPlay();
    }
}
