namespace MergeDeck.Server;

/// <summary>
/// The server lives inside its host's process: it must not take over Ctrl+C or termination signals
/// the way the console lifetime does; the host stops it.
/// </summary>
internal sealed class InProcessLifetime : IHostLifetime
{
    public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
