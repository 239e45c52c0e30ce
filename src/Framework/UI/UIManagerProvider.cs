using MergeDeck.Framework.Services;

namespace MergeDeck.Framework.UI;

/// <summary>Provides <see cref="IUIManager"/>; its start creates the manager and its root canvas.</summary>
public sealed class UIManagerProvider : IProvider
{
    public const string Name = "MergeDeck.Framework.UI.UIManager";

    private UIManager? _manager;

    public string ServiceName => Name;

    public void Register(IFramework framework) =>
        framework.Container.BindSingleton<IUIManager, UIManager>().Alias<UIManager>();

    public Task<ServiceError?> Init(IFramework framework) => Task.FromResult<ServiceError?>(null);

    public Task<ServiceError?> Start(IFramework framework)
    {
        _manager = framework.Container.Resolve<UIManager>();
        _ = _manager.Root;
        return Task.FromResult<ServiceError?>(null);
    }

    /// <summary>Closes every screen (without exit animations) so nothing holds templates past quit.</summary>
    public void Quit() => _manager?.CloseAllNow();

    public Task Restart() => Task.CompletedTask;
}
