namespace MergeDeck.Engine.UI;

/// <summary>Draws a tinted copy of the graphic on its object, offset beneath it.</summary>
public class Shadow : MonoBehaviour
{
    public Shadow() => WalkRole = WalkRole.Shadow;

    public Color effectColor { get; set; } = new(0, 0, 0, 0.5f);
    /// <summary>Offset in the graphic's local units (x right, y up).</summary>
    public Vector2 effectDistance { get; set; } = new(1, -1);
    /// <summary>The copy's alpha is the effect colour's alpha times the graphic's.</summary>
    public bool useGraphicAlpha { get; set; } = true;

    internal virtual void DrawUnder(Graphic graphic, UIDrawContext ctx) => DrawCopy(graphic, ctx, effectDistance);

    internal void DrawCopy(Graphic graphic, UIDrawContext ctx, Vector2 localOffset)
    {
        ctx.EffectOffset = ctx.Matrix.MultiplyVector(localOffset);
        ctx.HasTint = true;
        ctx.Tint = effectColor;
        ctx.TintKeepsGraphicAlpha = useGraphicAlpha;
        try { graphic.OnPopulateDraw(ctx); }
        finally
        {
            ctx.EffectOffset = default;
            ctx.HasTint = false;
        }
    }

    protected internal override void OnEnable() => UISystem.MarkStructureChanged();
    protected internal override void OnDisable() => UISystem.MarkStructureChanged();
}
