namespace MergeDeck.Game.Fx;

/// <summary>
/// Lights that breathe in and out on fixed phases. Unlike the canvas's lights they draw no random
/// number, so a seeded game deals the same cards with them or without.
/// </summary>
internal sealed class SideTwinkle : MonoBehaviour
{
    public List<SpriteRenderer> Lights = new();
    public float alphaMax = 0.6f;

    protected override void Update()
    {
        if (Screen.sideWidth <= 0) return; // beyond a portrait window's edges: not seen
        float t = Time.time;
        for (int i = 0; i < Lights.Count; i++)
        {
            var light = Lights[i];
            float wave = 0.5f + 0.5f * MathF.Sin(t * (0.6f + 0.13f * (i % 5)) + i * 1.7f);
            var c = light.color;
            light.color = new Color(c.r, c.g, c.b, alphaMax * wave * wave);
        }
    }
}
