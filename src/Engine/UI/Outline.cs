namespace MergeDeck.Engine.UI;

/// <summary>Draws four tinted copies of the graphic around it (a shadow to each diagonal).</summary>
public class Outline : Shadow
{
    internal override void DrawUnder(Graphic graphic, UIDrawContext ctx)
    {
        var d = effectDistance;
        DrawCopy(graphic, ctx, d);
        DrawCopy(graphic, ctx, new Vector2(d.x, -d.y));
        DrawCopy(graphic, ctx, new Vector2(-d.x, d.y));
        DrawCopy(graphic, ctx, new Vector2(-d.x, -d.y));
    }
}
