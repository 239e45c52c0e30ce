using MergeDeck.Game.Assets.Icons;
using MergeDeck.Game.Assets.Raster;

namespace MergeDeck.Game.Assets;

/// <summary>
/// The game's icons, painted by code onto one atlas texture at two texels per canvas unit.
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

    /// <summary>Two texels per canvas unit in the backends' 100-per-unit convention, so nine-slice borders come out in canvas units.</summary>
    public const float PixelsPerUnit = 200f;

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

    private const int Padding = 2;
    private const int ShelfWidth = 1024;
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
            atlas.Add(new Sprite(texture, rects[i], new Vector2(0.5f, 0.5f), All[i].Name, All[i].Border, PixelsPerUnit));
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
            int w = icon.Width + Padding * 2, h = icon.Height + Padding * 2;
            if (x + w > ShelfWidth) { x = 0; y += shelf; shelf = 0; }
            rects[i] = new Rect(x + Padding, y + Padding, icon.Width, icon.Height);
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
            canvas.WriteTo(pixels, ShelfWidth, (int)rects[i].x, (int)rects[i].y);
        });
        return pixels;
    }
}
