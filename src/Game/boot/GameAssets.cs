/*
 * Fills one asset registry with builders keyed by path, the catalogue's first and then the
 * templates'. Boot passes it to the asset loader provider before the framework runs.
 */
using MergeDeck.Framework.Assets;
using MergeDeck.Game.Assets;
using MergeDeck.Game.Templates;

namespace MergeDeck.Game.Boot;

/// <summary>The paths the game loads, mapped to the assets its own code makes; one registry per host.</summary>
internal static class GameAssets
{
    private static readonly HostLocal<AssetRegistry> s_registry = new(Build);

    public static AssetRegistry Registry => s_registry.Value;

    private static AssetRegistry Build()
    {
        var registry = new AssetRegistry();
        GameAssetCatalog.RegisterAll(registry);
        registry.Register(CardTemplate.Path, CardTemplate.Build);
        registry.Register(ItemShopTemplate.Path, ItemShopTemplate.Build);
        // The lambda puts off the icon lookups until the asset is built; the registry is made
        // before Boot gives TemplateIcons its loader.
        registry.Register(RewardCoinTemplate.Path, () => RewardCoinTemplate.Build(TemplateIcons.Get(GameIcons.Coin), TemplateIcons.Get(GameIcons.Cash)));
        registry.Register(DailyItemTemplate.Path, DailyItemTemplate.Build);
        registry.Register(FloatingTextTemplate.Path, () => FloatingTextTemplate.Build(TemplateIcons.Get(GameIcons.Coin)));
        return registry;
    }
}
