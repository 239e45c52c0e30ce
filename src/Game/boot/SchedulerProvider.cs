/*
 * Binds the scheduler as a singleton and starts it with the framework.
 */
using MergeDeck.Framework.Services;

namespace MergeDeck.Game.Boot;

internal sealed class SchedulerProvider : IProvider
{

    public string ServiceName => "SchedulerProvider";

    public void Register(IFramework framework)
    {
        // Start resolves the scheduler through the alias, so this binding must exist first; both
        // interfaces then lead to the same instance.
        framework.Container.BindSingleton<IScheduler, Scheduler>().Alias<ISchedulerInternal>();
    }

    public Task<ServiceError?> Init(IFramework framework) => Task.FromResult<ServiceError?>(null);
    public Task<ServiceError?> Start(IFramework framework) => framework.Container.Resolve<ISchedulerInternal>().Start();
    public void Quit() { }
    public Task Restart() => Task.CompletedTask;
}
