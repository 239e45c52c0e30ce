namespace MergeDeck.App.Demo;

/// <summary>The two easing curves the demo's stand-in motion uses.</summary>
internal static class Ease
{
    public static float OutBack(float t)
    {
        const float s = 1.70158f;
        t -= 1;
        return t * t * ((s + 1) * t + s) + 1;
    }

    public static float OutQuad(float t) => 1 - (1 - t) * (1 - t);
}
