using MergeDeck.Game.Assets.Icons;
using MergeDeck.Game.Assets.Raster;

namespace MergeDeck.Game.Assets;

/// <summary>
/// The game's icons, painted by code at two texels per canvas unit and kept on one atlas texture at
/// one: the window shows the canvas at one pixel per unit at most (a 1080 × 1920 window), so the finer
/// painting only gives the edges their smoothness.
/// Each icon also has its own asset path ("Assets/Asset/Icons/{name}.png") that loads its sprite.
/// </summary>
internal static class GameIcons
{
    public const string AtlasPath = "Assets/Asset/Atlas/Icons.spriteatlas";
    public const string AtlasName = "Icons";
    public const string PathPrefix = "Assets/Asset/Icons/";

    public const string Coin = "coin";
    public const string Cash = "cash";
    public const string Gift = "gift";
    public const string Discard = "discard";
    public const string Cutdown = "cutdown";
    public const string Magic = "magic";
    public const string Pause = "pause";
    public const string Crown = "crown";
    public const string Video = "video";
    public const string Glow = "glow";
    public const string Panel = "panel";
    public const string Circle = "circle";

    /// <summary>One texel per canvas unit in the backends' 100-per-unit convention.</summary>
    public const float PixelsPerUnit = 100f;
    /// <summary>Texels per canvas unit of the painting (halved onto the sheet): the sizes and borders in <see cref="All"/> are in its texels.</summary>
    public const int PaintScale = 2;

    public static readonly IReadOnlyList<IconDefinition> All = new IconDefinition[]
    {
        new(Glow, 256, 256, InterfaceShapes.Glow),
        new(Panel, InterfaceShapes.PanelSize, InterfaceShapes.PanelSize, InterfaceShapes.Panel,
            new Vector4Border(InterfaceShapes.PanelBorder, InterfaceShapes.PanelBorder, InterfaceShapes.PanelBorder, InterfaceShapes.PanelBorder)),
        new(Gift, 160, 160, PropIcons.Gift),
        new(Discard, 160, 160, PropIcons.Discard),
        new(Cutdown, 160, 160, PropIcons.Cutdown),
        new(Magic, 160, 160, PropIcons.Magic),
        new(Coin, 128, 128, RewardIcons.Coin),
        new(Pause, 128, 128, InterfaceShapes.Pause),
        new(Circle, 128, 128, InterfaceShapes.Circle),
        new(Cash, 160, 112, RewardIcons.Cash),
        new(Crown, 128, 96, RewardIcons.Crown),
        new(Video, 96, 72, InterfaceShapes.Video),
    };

    // In texels of the sheet (one per unit).
    private const int Padding = 2;
    private const int ShelfWidth = 512;
    private static readonly Lazy<(Rect[] rects, int height)> s_layout = new(Layout);
    private static readonly SharedTexels s_sheet = new(PaintSheet);

    /// <summary>Paints the sheet ahead of need (on a worker at start-up), so the first atlas finds it made.</summary>
    public static void Warm() => s_sheet.Warm();

    public static string PathOf(string name) => PathPrefix + name + ".png";

    public static IEnumerable<string> Names => All.Select(i => i.Name);

    public static SpriteAtlas CreateAtlas()
    {
        var (rects, height) = s_layout.Value;
        // Icons never change after painting, so every atlas's texture shares the one sheet.
        var texture = new Texture2D(ShelfWidth, height, s_sheet.Get, AtlasName);
        texture.Apply();
        var atlas = new SpriteAtlas(AtlasName);
        for (int i = 0; i < All.Count; i++)
        {
            var b = All[i].Border;
            var border = new Vector4Border(b.left / PaintScale, b.bottom / PaintScale, b.right / PaintScale, b.top / PaintScale);
            atlas.Add(new Sprite(texture, rects[i], new Vector2(0.5f, 0.5f), All[i].Name, border, PixelsPerUnit));
        }
        return atlas;
    }

    /// <summary>Shelf packing in list order (tallest first).</summary>
    private static (Rect[], int) Layout()
    {
        var rects = new Rect[All.Count];
        int x = 0, y = 0, shelf = 0;
        for (int i = 0; i < All.Count; i++)
        {
            var icon = All[i];
            int iw = icon.Width / PaintScale, ih = icon.Height / PaintScale;
            int w = iw + Padding * 2, h = ih + Padding * 2;
            if (x + w > ShelfWidth) { x = 0; y += shelf; shelf = 0; }
            rects[i] = new Rect(x + Padding, y + Padding, iw, ih);
            x += w;
            shelf = Math.Max(shelf, h);
        }
        return (rects, y + shelf);
    }

    /// <summary>One paint per icon into its slot.</summary>
    private static byte[] PaintSheet()
    {
        var (rects, height) = s_layout.Value;
        var pixels = new byte[ShelfWidth * height * 4];
        Parallel.For(0, All.Count, i =>
        {
            var canvas = new RasterCanvas(All[i].Width, All[i].Height);
            All[i].Paint(canvas);
            canvas.WriteHalvedTo(pixels, ShelfWidth, (int)rects[i].x, (int)rects[i].y);
        });
        return pixels;
    }
}
