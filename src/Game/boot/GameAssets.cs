using MergeDeck.Framework.Assets;

namespace MergeDeck.Game.Boot;

/// <summary>The paths the game loads, mapped to the assets its own code makes.</summary>
public static class GameAssets
{
    private static readonly HostLocal<AssetRegistry> s_registry = new(Build);

    public static AssetRegistry Registry => s_registry.Value;

    private static AssetRegistry Build() => new();
}
