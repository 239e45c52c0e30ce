using System.Net;
using MergeDeck.Server.Limits;
using MergeDeck.Server.Settings;

namespace MergeDeck.Server.Connections;

/// <summary>
/// Counts the connections the server holds, in all and per client address, and says whether a new one may stay.
/// A trusted proxy carries many clients, so only the total caps it.
/// </summary>
internal sealed class ConnectionGate(ConnectionSettings settings, IReadOnlyList<IPAddress> trustedProxies)
{
    private readonly Lock _lock = new();
    private readonly Dictionary<string, int> _perAddress = [];
    private int _open;

    /// <summary>The cap on all connections; lowered at start when the process may open fewer files (see <see cref="FileBudget"/>).</summary>
    public int Limit { get; set; } = settings.MaxConnections;

    /// <summary>The partition a connection from <paramref name="remote"/> counts in, or null when only the total caps it.</summary>
    public string? PartitionOf(EndPoint? remote)
    {
        if (remote is not IPEndPoint { Address: var address }) return null;
        if (address.IsIPv4MappedToIPv6) address = address.MapToIPv4();
        return trustedProxies.Contains(address) ? null : ClientAddress.Partition(address);
    }

    /// <summary>Takes a place for a new connection and returns null, or says why there is none.</summary>
    public string? TryEnter(string? partition)
    {
        lock (_lock)
        {
            if (_open >= Limit) return $"the server holds its most connections ({Limit})";
            if (partition is not null && settings.MaxPerAddress > 0)
            {
                var held = _perAddress.GetValueOrDefault(partition);
                if (held >= settings.MaxPerAddress) return $"the address holds its most connections ({settings.MaxPerAddress})";
                _perAddress[partition] = held + 1;
            }
            _open++;
            return null;
        }
    }

    /// <summary>Gives back the place a connection took.</summary>
    public void Leave(string? partition)
    {
        lock (_lock)
        {
            _open--;
            if (partition is null || !_perAddress.TryGetValue(partition, out var held)) return;
            if (held <= 1) _perAddress.Remove(partition);
            else _perAddress[partition] = held - 1;
        }
    }
}
