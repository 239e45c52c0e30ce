/*
 * Binds one ReadOnlyManager under both its interfaces through StoreProvider, whose Start and Quit
 * reach the store by the two overrides here.
 */
using MergeDeck.Framework.Services;

namespace MergeDeck.Game.Data;

internal sealed class ReadOnlyProvider : StoreProvider<IReadOnly, ReadOnlyManager, IReadOnlyInternal>
{
    public override string ServiceName => "Game.Plugins.ReadOnlyManager";
    protected override Task<ServiceError?> StartStore(IReadOnlyInternal store) => store.Start();
    protected override void QuitStore(IReadOnlyInternal store) => store.Quit();
}
