using MergeDeck.Framework.Services;

namespace MergeDeck.Framework.Assets;

/// <summary>
/// Provides <see cref="IAssetLoader"/>. Runs early (order 60) so every later provider can load.
/// The registry passed in (or one already bound) is the one the loader reads.
/// </summary>
public sealed class AssetLoaderProvider(AssetRegistry? registry = null) : IProvider
{
    public const string Name = "MergeDeck.Framework.Assets.AssetLoader";

    public string ServiceName => Name;

    public int Order => 60;

    public void Register(IFramework framework)
    {
        var container = framework.Container;
        if (!container.IsBound<AssetRegistry>())
            container.BindInstance(registry ?? new AssetRegistry());
        container.BindSingleton<IAssetLoader, AssetLoader>().Alias<AssetLoader>();
    }

    public Task<ServiceError?> Init(IFramework framework) => Task.FromResult<ServiceError?>(null);

    public Task<ServiceError?> Start(IFramework framework)
    {
        framework.Container.Resolve<IAssetLoader>();
        return Task.FromResult<ServiceError?>(null);
    }

    public void Quit() { }

    public Task Restart() => Task.CompletedTask;
}
