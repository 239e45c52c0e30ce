using System.Net;

namespace MergeDeck.Server.Limits;

/// <summary>What counts as one client in the limits: an IPv4 address on its own, an IPv6 /64, which one subscriber holds.</summary>
internal static class ClientAddress
{
    public static string Partition(IPAddress address)
    {
        if (address.IsIPv4MappedToIPv6) address = address.MapToIPv4();
        var bytes = address.GetAddressBytes();
        if (bytes.Length == 4) return address.ToString();
        Array.Clear(bytes, 8, 8);
        return new IPAddress(bytes) + "/64";
    }

    /// <summary>The client's own address as a submission stores it for the console (IPv4 clients of a dual-stack socket as IPv4).</summary>
    public static string Stored(IPAddress address) => (address.IsIPv4MappedToIPv6 ? address.MapToIPv4() : address).ToString();

    /// <summary>The network a log line names instead of the client's own address.</summary>
    public static string LogForm(string partition)
    {
        if (!IPAddress.TryParse(partition, out var address) || address.AddressFamily != System.Net.Sockets.AddressFamily.InterNetwork) return partition;
        var bytes = address.GetAddressBytes();
        bytes[3] = 0;
        return new IPAddress(bytes) + "/24";
    }
}
