namespace MergeDeck.Framework.Services;

/// <summary>
/// A service provider: binds its service into the container and brings it up and down in phases
/// driven by the framework. Register and init run for every provider before any start; starts run
/// one at a time in ascending <see cref="Order"/>.
/// </summary>
public interface IProvider
{
    /// <summary>The order a provider gets when it does not choose one.</summary>
    public const int DefaultOrder = 100;

    /// <summary>Name used in start-error reports.</summary>
    string ServiceName { get; }

    /// <summary>Lower numbers start first; equal numbers keep the order they were added in.</summary>
    int Order => DefaultOrder;

    /// <summary>Binds the service (and its aliases) into <see cref="IFramework.Container"/>. Creates nothing.</summary>
    void Register(IFramework framework);

    Task<ServiceError?> Init(IFramework framework);

    Task<ServiceError?> Start(IFramework framework);

    void Quit();

    Task Restart();
}
