namespace MergeDeck.Game.Fx;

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
