using System.Net.Sockets;
using Microsoft.Extensions.Logging;

namespace MergeDeck.Server;

/// <summary>What a host lends the server besides settings: its clock and where log lines go.</summary>
public sealed class ServerServices
{
    /// <summary>Clock behind "/timestamp" and the submit times; tests pass a manual one.</summary>
    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>
    /// Clock the submit limits' windows count in; null for <see cref="Clock"/>. A host whose own time runs far faster than
    /// the machine's (a game stepped at a fixed rate) lends that time, so its limits allow what an hour of its play would.
    /// </summary>
    public TimeProvider? LimitsClock { get; init; }

    /// <summary>Receives the server's log lines; without one they go to the console from warning level up.</summary>
    public ILoggerProvider? LoggerProvider { get; init; }

    /// <summary>Lowest level passed to <see cref="LoggerProvider"/> for the server's own categories.</summary>
    public LogLevel MinimumLevel { get; init; } = LogLevel.Information;

    /// <summary>Lowest level written to the console when there is no <see cref="LoggerProvider"/>; a game keeps it quiet, an operator wants every verdict.</summary>
    public LogLevel ConsoleMinimumLevel { get; init; } = LogLevel.Warning;

    /// <summary>
    /// A socket already bound and listening that the server takes over instead of binding its own
    /// address: a host that opens it up front has its first requests queue until the server is up,
    /// rather than refused. The server owns it from then on.
    /// </summary>
    public Socket? ListenSocket { get; init; }
}
