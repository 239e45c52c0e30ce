namespace MergeDeck.Engine.RaylibBackend.Rendering;

/// <summary>
/// Finds the last command that paints the whole canvas opaquely (a start logo, a full-screen backdrop):
/// nothing drawn before it can show, so a frame starts drawing there. On a software renderer the
/// hidden layers would cost as much fill as the visible ones.
/// </summary>
internal static class OpaqueCover
{
    private const float Slack = 0.5f; // canvas units: a stretched rect may land a rounding step inside

    /// <summary>The index to start drawing at: the last opaque quad over the whole shown canvas outside any clip, or 0.</summary>
    public static int StartOf(DrawList list, float sideWidth = 0) => Math.Max(0, Find(list, sideWidth));

    /// <summary>The last opaque quad over the whole shown canvas outside any clip, or -1: then the canvas's own background shows.</summary>
    public static int Find(DrawList list, float sideWidth)
    {
        int start = -1, depth = 0;
        for (int i = 0; i < list.Count; i++)
        {
            ref var c = ref list[i];
            switch (c.Kind)
            {
                case DrawKind.PushClip: depth++; break;
                case DrawKind.PopClip: depth = Math.Max(0, depth - 1); break;
                case DrawKind.Quad when depth == 0 && Covers(c, sideWidth): start = i; break;
            }
        }
        return start;
    }

    private static bool Covers(in DrawCommand c, float side)
    {
        if (c.Sprite != null || c.Target != null || c.Color.a < 1f) return false;
        if (c.CornerRadius > 0 || c.OutlineWidth > 0 || c.Fill != FillMethod.None || c.Rotation != 0) return false;
        if (c.Material != null && !OpaqueGradient(c.Material)) return false;
        return CoversShown(c, side);
    }

    /// <summary>Whether a quad's rect reaches over the whole shown canvas (its sides in a wide window too).</summary>
    public static bool CoversShown(in DrawCommand c, float side)
    {
        float halfW = c.Size.x / 2, halfH = c.Size.y / 2;
        // A wide window shows the canvas's sides too: only a quad over all of it hides what lies below.
        return c.Center.x - halfW <= Slack - side && c.Center.y - halfH <= Slack
            && c.Center.x + halfW >= ScreenState.ReferenceWidth + side - Slack && c.Center.y + halfH >= ScreenState.ReferenceHeight - Slack;
    }

    // A square gradient draws in its own colours, with or without the shader.
    private static bool OpaqueGradient(Material m)
    {
        if (m.shaderName != ShaderLibrary.GradientName) return false;
        int count = Math.Clamp((int)m.GetFloat("_ColorCount", 2), 1, 4);
        for (int i = 0; i < count; i++)
            if (m.GetColor(GradientDrawer.ColorKeys[i], Color.white).a < 1f) return false;
        return true;
    }
}
