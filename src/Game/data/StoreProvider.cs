using MergeDeck.Framework.Services;

namespace MergeDeck.Game.Data;

/// <summary>
/// A provider that binds a store under its public interface with its internal interface as an alias
/// of the same instance, starts it through the internal one and closes it at quit.
/// </summary>
internal abstract class StoreProvider<TPublic, TImpl, TInternal> : IProvider
    where TPublic : class where TInternal : class where TImpl : class, TPublic, TInternal
{
    private IFramework? _framework;

    public abstract string ServiceName { get; }
    public int Order => 100;

    public void Register(IFramework framework)
    {
        _framework = framework;
        framework.Container.BindSingleton<TPublic, TImpl>().Alias<TInternal>();
    }

    public Task<ServiceError?> Init(IFramework framework) => Task.FromResult<ServiceError?>(null);
    public Task<ServiceError?> Start(IFramework framework) => StartStore(framework.Container.Resolve<TInternal>());
    public void Quit() { if (_framework != null) QuitStore(_framework.Container.Resolve<TInternal>()); }
    public Task Restart() => Task.CompletedTask;

    protected abstract Task<ServiceError?> StartStore(TInternal store);
    protected abstract void QuitStore(TInternal store);
}
