using MergeDeck.Framework.Assets;
using MergeDeck.Game.Assets.Audio;

namespace MergeDeck.Game.Assets;

/// <summary>Puts every asset the game's code makes under the paths the game loads.</summary>
internal static class GameAssetCatalog
{
    public static void RegisterAll(AssetRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        registry.Register(CardFaceAtlas.Path, CardFaceAtlas.Create);
        registry.Register(DayLabelAtlas.Path, DayLabelAtlas.Create, kept: true);

        // One icon texture per registry: the atlas path and every single icon path share it.
        var icons = new Lazy<SpriteAtlas>(GameIcons.CreateAtlas);
        registry.Register(GameIcons.AtlasPath, () => icons.Value);
        foreach (var name in GameIcons.Names)
        {
            var spriteName = name;
            registry.Register(GameIcons.PathOf(name), () => icons.Value.GetSprite(spriteName)!);
        }

        registry.AddResolver(path =>
            path.StartsWith(GameSounds.Folder, StringComparison.Ordinal) && GameSounds.TryCreate(path, out var clip) ? clip : null);
    }
}
