/*
 * Binds one WriteableManager under both its interfaces through StoreProvider; starting it opens
 * the player's database and quitting disposes of it.
 */
using MergeDeck.Framework.Services;

namespace MergeDeck.Game.Data;

internal sealed class WriteableProvider : StoreProvider<IWriteable, WriteableManager, IWriteableInternal>
{
    public override string ServiceName => "Game.Plugins.WriteableManager";
    protected override Task<ServiceError?> StartStore(IWriteableInternal store) => store.Start();
    protected override void QuitStore(IWriteableInternal store) => store.Quit();
}
