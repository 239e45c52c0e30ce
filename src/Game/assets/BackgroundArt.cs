namespace MergeDeck.Game.Assets;

/// <summary>The soft shapes the backgrounds and the logo are made of, drawn once per host.</summary>
internal static class BackgroundArt
{
    private sealed class Set
    {
        public readonly Sprite Dot = Make("soft-dot", 64, 64, SoftDot);
        public readonly Sprite Drop = Make("water-drop", 32, 64, DropAlpha);
        public readonly Sprite Plain = Make("plain", 8, 8, (_, _) => 1f);
        public readonly Sprite Rounded = Make("rounded", 128, 128, RoundedAlpha);
    }

    private static readonly HostLocal<Set> s_set = new(() => new Set());

    /// <summary>A round light whose edge fades away.</summary>
    public static Sprite Dot => s_set.Value.Dot;
    /// <summary>A falling drop: round at the bottom, a fading tail above.</summary>
    public static Sprite Drop => s_set.Value.Drop;
    /// <summary>Solid white, to be tinted or filled by a gradient.</summary>
    public static Sprite Plain => s_set.Value.Plain;
    /// <summary>A rounded square: a shape mask.</summary>
    public static Sprite Rounded => s_set.Value.Rounded;

    private static Sprite Make(string name, int w, int h, Func<float, float, float> alpha)
    {
        var tex = new Texture2D(w, h, name);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                tex.SetPixel(x, y, new Color(1, 1, 1, Math.Clamp(alpha((x + 0.5f) / w, (y + 0.5f) / h), 0f, 1f)));
        tex.Apply();
        return Sprite.Create(tex, name);
    }

    private static float SoftDot(float u, float v)
    {
        float d = MathF.Sqrt((u - 0.5f) * (u - 0.5f) + (v - 0.5f) * (v - 0.5f)) * 2f;
        float a = 1f - d;
        return a <= 0 ? 0 : a * a;
    }

    private static float DropAlpha(float u, float v)
    {
        // v runs down from the texture's first (top) row; the round head sits in the lowest quarter.
        float dx = (u - 0.5f) * 2f;
        float head = 1f - MathF.Sqrt(dx * dx + (v - 0.8f) * (v - 0.8f) * 16f);
        float tail = (1f - MathF.Abs(dx) * (1.6f + (1f - v) * 2f)) * v * 0.7f;
        return MathF.Max(head * 3f, tail);
    }

    private static float RoundedAlpha(float u, float v)
    {
        const float r = 0.22f;
        float x = MathF.Max(MathF.Abs(u - 0.5f) - (0.5f - r), 0), y = MathF.Max(MathF.Abs(v - 0.5f) - (0.5f - r), 0);
        float d = MathF.Sqrt(x * x + y * y);
        return (r - d) * 128f;
    }
}
