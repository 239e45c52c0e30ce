using MergeDeck.Game.Assets.Raster;

namespace MergeDeck.Game.Assets;

/// <summary>
/// The card background atlas: "cardbg_0" (the dashed placeholder), "cardbg_1" … "cardbg_11" (the
/// level faces with their number drawn in) and "cardbg_magic", on one texture. Each face is
/// 180 × 250 canvas units, painted at <see cref="CardFacePainter.Scale"/> texels per unit.
/// </summary>
internal static class CardFaceAtlas
{
    public const string Path = "Assets/Asset/Atlas/CardBg.spriteatlas";
    public const string AtlasName = "CardBg";
    public const string SpritePrefix = "cardbg_";
    public const string MagicSprite = "cardbg_magic";
    public const int MaxLevel = 11;
    public const int FaceWidth = CardFacePainter.Width;
    public const int FaceHeight = CardFacePainter.Height;
    /// <summary>World units are canvas units / 192: a face is 180 canvas units wide in world space.</summary>
    public const float PixelsPerUnit = 192f * CardFacePainter.Scale;

    /// <summary>Face colours by level (index = level − 1); the last two levels share one.</summary>
    public static readonly IReadOnlyList<string> LevelColours = new[]
    {
        "#BD4639", "#BC8C34", "#47CB57", "#00C9D3", "#459BEB", "#A254E7",
        "#C336AE", "#DF004D", "#3C42C3", "#AA3A8A", "#AA3A8A",
    };

    private const int Padding = 4;
    private const int Columns = 5;
    private const int CellWidth = FaceWidth + Padding * 2;
    private const int CellHeight = FaceHeight + Padding * 2;
    private const int FaceCount = MaxLevel + 2;
    public const int TextureWidth = Columns * CellWidth;
    public const int TextureHeight = (FaceCount + Columns - 1) / Columns * CellHeight;

    // The faces never change and nothing draws into an atlas, so the textures of every atlas share
    // one painting, made when one of them is first read.
    private static readonly SharedTexels s_pixels = new(Paint);

    /// <summary>Paints the faces ahead of need (on a worker at start-up), so the first atlas finds them made.</summary>
    public static void Warm() => s_pixels.Warm();

    public static string SpriteName(int level) => SpritePrefix + level.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static SpriteAtlas Create()
    {
        var texture = new Texture2D(TextureWidth, TextureHeight, s_pixels.Get, AtlasName);
        texture.Apply();
        var atlas = new SpriteAtlas(AtlasName);
        for (int i = 0; i < FaceCount; i++)
        {
            var (x, y) = Origin(i);
            atlas.Add(new Sprite(texture, new Rect(x, y, FaceWidth, FaceHeight), new Vector2(0.5f, 0.5f), NameOf(i),
                default, PixelsPerUnit));
        }
        return atlas;
    }

    private static string NameOf(int index) => index <= MaxLevel ? SpriteName(index) : MagicSprite;

    private static (int x, int y) Origin(int index) =>
        (index % Columns * CellWidth + Padding, index / Columns * CellHeight + Padding);

    private static byte[] Paint()
    {
        var pixels = new byte[TextureWidth * TextureHeight * 4];
        // Each worker paints its faces band by band in one small float canvas, so painting needs a
        // few hundred kilobytes a worker rather than a float copy of every face at once.
        Parallel.For(0, FaceCount, () => new RasterCanvas(FaceWidth, FaceHeight, BandRows), (i, _, canvas) =>
        {
            var (x, y) = Origin(i);
            canvas.PaintInto(c => PaintFace(c, i), pixels, TextureWidth, x, y);
            return canvas;
        }, static _ => { });
        return pixels;
    }

    private const int BandRows = 64;

    private static void PaintFace(RasterCanvas canvas, int index)
    {
        if (index == 0) CardFacePainter.PaintPlaceholder(canvas);
        else if (index <= MaxLevel) CardFacePainter.PaintNumber(canvas, Color.Hex(LevelColours[index - 1]), 1 << index);
        else CardFacePainter.PaintMagic(canvas);
    }
}
