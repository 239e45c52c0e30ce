namespace MergeDeck.Server.Settings;

/// <summary>
/// How many connections the server holds at once, in all and per client address (0: no cap per address), and how
/// long a connection may wait for its request's headers and idle between requests.
/// </summary>
internal sealed record ConnectionSettings(int MaxConnections, int MaxPerAddress, TimeSpan RequestHeadersTimeout, TimeSpan KeepAliveTimeout)
{
    public override string ToString() =>
        $"MaxConnections={MaxConnections}, MaxConnectionsPerAddress={MaxPerAddress}, RequestHeadersTimeoutSeconds={RequestHeadersTimeout.TotalSeconds}, KeepAliveTimeoutSeconds={KeepAliveTimeout.TotalSeconds}";
}
