/*
 * Changes only the alpha of a sprite or text mesh, rebuilding its colour from the red, green and
 * blue it already has.
 */
namespace MergeDeck.Game.Common;

internal static class ExComponent
{
    public static void SetAlpha(SpriteRenderer spriteRenderer, float targetAlpah)
    {
        var c = spriteRenderer.color;
        spriteRenderer.color = new Color(c.r, c.g, c.b, targetAlpah);
    }

    public static void SetAlpha(TextMesh textMesh, float targetAlpah)
    {
        var c = textMesh.color;
        textMesh.color = new Color(c.r, c.g, c.b, targetAlpah);
    }
}
