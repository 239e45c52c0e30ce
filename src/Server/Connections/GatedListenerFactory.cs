using System.Net;
using MergeDeck.Server.Limits;
using Microsoft.AspNetCore.Connections;

namespace MergeDeck.Server.Connections;

/// <summary>
/// The web server's socket transport with the gate in front. A connection past a cap is closed in the accept loop
/// itself, before the next one is taken, so a flood of connections never holds more sockets than the caps allow.
/// </summary>
internal sealed class GatedListenerFactory(IConnectionListenerFactory inner, ConnectionGate gate, ILogger<ConnectionGate> logger) : IConnectionListenerFactory
{
    public async ValueTask<IConnectionListener> BindAsync(EndPoint endpoint, CancellationToken cancellationToken = default) =>
        new Listener(await inner.BindAsync(endpoint, cancellationToken), gate, logger);

    private sealed class Listener(IConnectionListener inner, ConnectionGate gate, ILogger logger) : IConnectionListener
    {
        public EndPoint EndPoint => inner.EndPoint;

        public async ValueTask<ConnectionContext?> AcceptAsync(CancellationToken cancellationToken = default)
        {
            while (await inner.AcceptAsync(cancellationToken) is { } connection)
            {
                var partition = gate.PartitionOf(connection.RemoteEndPoint);
                if (gate.TryEnter(partition) is not { } refusal) return new GatedConnection(connection, gate, partition);
                logger.LogWarning("Refused a connection from {Address}: {Reason}", partition is null ? "a trusted proxy" : ClientAddress.LogForm(partition), refusal);
                connection.Abort(new ConnectionAbortedException(refusal));
                await connection.DisposeAsync();
            }
            return null;
        }

        public ValueTask UnbindAsync(CancellationToken cancellationToken = default) => inner.UnbindAsync(cancellationToken);

        public ValueTask DisposeAsync() => inner.DisposeAsync();
    }
}
