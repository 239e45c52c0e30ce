using MergeDeck.Framework.Events;

namespace MergeDeck.Framework.Services;

/// <summary>Reported when a provider's phase fails: the provider's service name and the error.</summary>
public delegate void StartErrorCallback(string serviceName, ServiceError error);

/// <summary>The framework instance: owns the container and the event bus and runs the providers.</summary>
public interface IFramework
{
    Container Container { get; }

    EventBus Events { get; }

    /// <summary>The providers added so far, in the order they were added.</summary>
    IReadOnlyList<IProvider> Providers { get; }

    void AddProvider(IProvider provider);

    void SetStartErrorCallback(StartErrorCallback? callback);

    /// <summary>Registers and initialises every provider, then starts them one at a time by order.</summary>
    Task RunAsync();

    /// <summary>Runs every provider's restart phase, in start order.</summary>
    Task RestartAsync();

    /// <summary>Runs every registered provider's quit phase, last started first.</summary>
    Task CloseAsync();
}
