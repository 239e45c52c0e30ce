/*
 * Brings service providers up in phases and later restarts or shuts them down. Providers have to
 * be added before RunAsync, which registers them in order, runs their inits together and then
 * awaits their starts one by one. The list of providers whose Register returned normally is shared
 * by the init, restart and quit phases. RunPhase turns a failed init or start into a ServiceError,
 * and Report hands it to the callback or the log, so one failure does not end the run.
 */
using MergeDeck.Engine;
using MergeDeck.Framework.Events;

namespace MergeDeck.Framework.Services;

/// <summary>
/// The framework instance. Providers run in ascending order number (stable: equal numbers keep the
/// order they were added in). A phase that returns an error or throws is reported through the
/// start-error callback and the run goes on; a provider whose register or init failed is not started.
/// </summary>
public sealed class ServiceFramework : IFramework
{
    private readonly List<IProvider> _providers = new();
    /// <summary>
    /// Kept in start order. A provider whose init or start failed stays here, so it still gets
    /// Restart and Quit.
    /// </summary>
    private readonly List<IProvider> _registered = new();
    private StartErrorCallback? _startError;
    /// <summary>
    /// Set by the first RunAsync and never cleared, so adding providers stays barred after the run
    /// ends too.
    /// </summary>
    private bool _running;
    private bool _closed;

    private ServiceFramework(Container container)
    {
        Container = container;
        Events = new EventBus();
        // The container refuses a second binding of a type, so a container already holding one of
        // these three makes construction throw.
        container.BindInstance<IFramework>(this);
        container.BindInstance<IInjector>(container);
        container.BindInstance(Events);
    }

    /// <summary>Creates a framework with a fresh container (which also holds the framework and its event bus).</summary>
    public static IFramework Create() => new ServiceFramework(new Container());

    public static IFramework Create(Container container) => new ServiceFramework(container);

    public Container Container { get; }

    public EventBus Events { get; }

    public IReadOnlyList<IProvider> Providers => _providers;

    public void AddProvider(IProvider provider)
    {
        ArgumentNullException.ThrowIfNull(provider);
        if (_running)
            throw new InvalidOperationException(
                $"Add {provider.ServiceName} before RunAsync; providers added later would never start.");
        _providers.Add(provider);
    }

    public void SetStartErrorCallback(StartErrorCallback? callback) => _startError = callback;

    public async Task RunAsync()
    {
        if (_running)
            throw new InvalidOperationException("The framework runs once; RunAsync was already called.");
        _running = true;

        // The sort is stable: A(100), B(50), C(100) run as B, A, C.
        var ordered = _providers.OrderBy(p => p.Order).ToList();
        foreach (var provider in ordered)
        {
            try
            {
                provider.Register(this);
                _registered.Add(provider);
            }
            catch (Exception e)
            {
                Report(provider, ServiceError.FromException(e));
            }
        }

        var initialised = _registered.ToList();
        // ToArray calls every Init in order without awaiting in between, so inits may overlap and
        // cannot rely on an earlier one having finished. WhenAll keeps task order, so
        // initErrors[i] belongs to initialised[i].
        var inits = initialised.Select(p => RunPhase(() => p.Init(this))).ToArray();
        var initErrors = await Task.WhenAll(inits);
        MarkStartup("services initialised");
        for (var i = 0; i < initialised.Count; i++)
        {
            if (initErrors[i] is { } error)
                Report(initialised[i], error);
        }

        for (var i = 0; i < initialised.Count; i++)
        {
            // Checked again before each start: a close during one provider's start skips those
            // after it but does not cancel that start.
            if (initErrors[i] is not null || _closed)
                continue;
            var provider = initialised[i];
            if (await RunPhase(() => provider.Start(this)) is { } error)
                Report(provider, error);
            MarkStartup(provider.ServiceName + " started");
        }
    }

    private static void MarkStartup(string step)
    {
        if (EngineHost.TryGetCurrent(out var host)) host.Startup.Mark(step);
    }

    public async Task RestartAsync()
    {
        foreach (var provider in _registered.ToList())
        {
            try
            {
                await provider.Restart();
            }
            catch (Exception e)
            {
                FrameworkLog.Error($"{provider.ServiceName} restart failed: {e}");
            }
        }
    }

    public Task CloseAsync()
    {
        if (_closed)
            return Task.CompletedTask;
        // Set before the loop, so a Quit that calls back into CloseAsync returns at once instead
        // of quitting providers twice.
        _closed = true;
        for (var i = _registered.Count - 1; i >= 0; i--)
        {
            var provider = _registered[i];
            try
            {
                provider.Quit();
            }
            catch (Exception e)
            {
                FrameworkLog.Error($"{provider.ServiceName} quit failed: {e}");
            }
        }
        return Task.CompletedTask;
    }

    private static async Task<ServiceError?> RunPhase(Func<Task<ServiceError?>> phase)
    {
        try
        {
            // Called inside the try so that a throw before any task exists is caught too. A null
            // task becomes "InvalidOperationException: The phase returned no task. (code -1)".
            var task = phase() ?? throw new InvalidOperationException("The phase returned no task.");
            return await task;
        }
        catch (Exception e)
        {
            return ServiceError.FromException(e);
        }
    }

    private void Report(IProvider provider, ServiceError error)
    {
        if (_startError is null)
        {
            FrameworkLog.Error($"{provider.ServiceName} --> {error}");
            return;
        }
        // A throwing callback is only logged; otherwise its exception would leave RunAsync and the
        // remaining providers would not start.
        try
        {
            _startError(provider.ServiceName, error);
        }
        catch (Exception e)
        {
            FrameworkLog.Error($"The start-error callback threw while reporting {provider.ServiceName}: {e}");
        }
    }
}
