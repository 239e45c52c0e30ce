using MergeDeck.Framework.Assets;

namespace MergeDeck.Game.Boot;

/// <summary>The paths the game loads, mapped to the assets its own code makes.</summary>
public static class GameAssets
{
    private static AssetRegistry? s_registry;

    static GameAssets() => Common.GameStatics.Register(() => s_registry = null);

    public static AssetRegistry Registry => s_registry ??= Build();

    private static AssetRegistry Build() => new();
}
