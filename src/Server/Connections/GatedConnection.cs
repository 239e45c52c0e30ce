/*
 * Ties a place in the ConnectionGate to the disposal of an accepted connection. The listener
 * builds the wrapper after TryEnter succeeds, with the same partition, so Leave lowers the counts
 * that call raised; other members pass straight to the inner connection.
 */
using System.IO.Pipelines;
using System.Net;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Http.Features;

namespace MergeDeck.Server.Connections;

/// <summary>A transport connection that gives its place in the gate back once the web server has let go of its socket.</summary>
internal sealed class GatedConnection(ConnectionContext inner, ConnectionGate gate, string? partition) : ConnectionContext
{
    private int _left;

    public override string ConnectionId { get => inner.ConnectionId; set => inner.ConnectionId = value; }

    public override IFeatureCollection Features => inner.Features;

    public override IDictionary<object, object?> Items { get => inner.Items; set => inner.Items = value; }

    public override IDuplexPipe Transport { get => inner.Transport; set => inner.Transport = value; }

    public override EndPoint? LocalEndPoint { get => inner.LocalEndPoint; set => inner.LocalEndPoint = value; }

    public override EndPoint? RemoteEndPoint { get => inner.RemoteEndPoint; set => inner.RemoteEndPoint = value; }

    public override CancellationToken ConnectionClosed { get => inner.ConnectionClosed; set => inner.ConnectionClosed = value; }

    /// <summary>
    /// Aborting does not free the place; DisposeAsync does.
    /// </summary>
    public override void Abort() => inner.Abort();

    public override void Abort(ConnectionAbortedException abortReason) => inner.Abort(abortReason);

    public override async ValueTask DisposeAsync()
    {
        try
        {
            await inner.DisposeAsync();
        }
        finally
        {
            // Leave lowers the count on each call, so only the first disposal, which swaps 0 for
            // 1, may reach it. The finally frees the place even when the inner disposal throws.
            if (Interlocked.Exchange(ref _left, 1) == 0) gate.Leave(partition);
        }
    }
}
