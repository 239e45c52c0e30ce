using System.Globalization;
using MergeDeck.Framework.Assets;
using MergeDeck.Game.Assets;

namespace MergeDeck.Game.Progress;

/// <summary>
/// Gives each card level its face from the card background atlas, loaded once at construction so
/// the first card already has it.
/// </summary>
internal sealed class SkinController : ISkin
{
    private const string SpriteFormat = "cardbg_{0}";
    private const string MagicSprite = "cardbg_magic";

    private static readonly string[] s_colourTable =
    {
        "#BD4639", "#BC8C34", "#47CB57", "#00C9D3", "#459BEB", "#A254E7",
        "#C336AE", "#DF004D", "#3C42C3", "#AA3A8A", "#AA3A8A",
    };

    // Every dealt and merged card asks for its face: the names of the levels are made once.
    private static readonly string[] s_spriteNames = Enumerable.Range(0, 16).Select(static i => string.Format(CultureInfo.InvariantCulture, SpriteFormat, i)).ToArray();

    private static string SpriteName(int id) =>
        (uint)id < (uint)s_spriteNames.Length ? s_spriteNames[id] : string.Format(CultureInfo.InvariantCulture, SpriteFormat, id);

    private readonly IAssetLoader _vfs;
    private readonly Color[] _txtColors = new Color[s_colourTable.Length];
    private SpriteAtlas? _cardBgAtlas;

    public SkinController(IAssetLoader vfs)
    {
        _vfs = vfs;
        Init();
    }

    public void GetSkinById(int id, ref Sprite? sprite, ref Color color)
    {
        sprite = _cardBgAtlas?.GetSprite(SpriteName(id));
        GetSkinById(id, ref color);
    }

    /// <summary>Levels outside 1..11 have no entry; their colour is left as it was.</summary>
    public void GetSkinById(int id, ref Color color)
    {
        if (id >= 1 && id <= _txtColors.Length) color = _txtColors[id - 1];
    }

    public Sprite? GetMagicSprite() => _cardBgAtlas?.GetSprite(MagicSprite);

    private void Init()
    {
        // The handle is kept for the whole run: the atlas is never released.
        var handle = _vfs.Load(CardFaceAtlas.Path);
        _cardBgAtlas = handle.GetAsset<SpriteAtlas>();
        if (_cardBgAtlas is null)
            Log.Error($"SkinController: the card atlas '{CardFaceAtlas.Path}' did not load: {handle.Error ?? "not a sprite atlas"}");
        for (int i = 0; i < s_colourTable.Length; i++)
            _txtColors[i] = Color.Hex(s_colourTable[i]);
    }
}
