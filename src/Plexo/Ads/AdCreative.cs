using MergeDeck.Engine.UI;

namespace MergeDeck.PlexoSdk.Ads;

/// <summary>
/// The made-up advertisement the simulated network serves: a gradient panel with a headline and a few
/// floating tiles that the overlay moves while it plays.
/// </summary>
internal static class AdCreative
{
    private static readonly Color[] s_tileColours =
    {
        Color.Hex("#FF6B5E"), Color.Hex("#3DDC97"), Color.Hex("#FFC83D"), Color.Hex("#4FB3FF"), Color.Hex("#A254E7"),
    };

    /// <summary>Builds the panel under <paramref name="parent"/>; the tiles come back for animating.</summary>
    public static RectTransform[] Build(Transform parent, float w, float h, float y, string headline)
    {
        var panel = OverlayKit.Box(parent, "Creative", w, h, Color.white, 40, 0, y);
        panel.material = OverlayKit.Gradient(Color.Hex("#3A2C7A"), Color.Hex("#17395E"));
        panel.raycastTarget = false;

        var tiles = new RectTransform[s_tileColours.Length];
        for (int i = 0; i < tiles.Length; i++)
        {
            var tile = OverlayKit.Box(panel.transform, "Tile" + i, 150, 150, s_tileColours[i], 30);
            tile.raycastTarget = false;
            tiles[i] = tile.rectTransform;
            Place(tiles[i], i, 0, w, h);
        }
        OverlayKit.Label(panel.transform, "Headline", headline, 64, Color.white, w - 80, 200, 0, h * 0.18f, bold: true);
        OverlayKit.Label(panel.transform, "Body", "A simulated advertisement.\nNothing is installed or bought.", 38,
            OverlayKit.Muted, w - 80, 140, 0, h * 0.18f - 150);
        return tiles;
    }

    /// <summary>Moves the tiles along slow circles; <paramref name="t"/> is the seconds played.</summary>
    public static void Animate(RectTransform[] tiles, float t, float w, float h)
    {
        for (int i = 0; i < tiles.Length; i++) Place(tiles[i], i, t, w, h);
    }

    private static void Place(RectTransform tile, int i, float t, float w, float h)
    {
        float phase = i * 1.2566f;
        float cx = (i - 2) * (w / 5.6f);
        float cy = -h * 0.22f + MathF.Sin(t * 1.6f + phase) * 60f;
        tile.anchoredPosition = new Vector2(cx + MathF.Cos(t * 0.9f + phase) * 20f, cy);
        tile.localEulerAngles = new Vector3(0, 0, MathF.Sin(t * 1.1f + phase) * 14f);
    }
}
