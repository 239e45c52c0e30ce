namespace MergeDeck.Server;

/// <summary>
/// Settings of the redeem and time server. Every member left null falls back to the settings
/// files and environment (see <see cref="RedeemServer"/>); the resolved values are validated at start.
/// </summary>
public sealed class ServerOptions
{
    /// <summary>Configuration section that holds these settings in the JSON files and environment.</summary>
    public const string SectionName = "RedeemServer";

    /// <summary>
    /// Shared key of the wire cipher: 16 ASCII characters (AES-128). Never logged. The key that ships in this
    /// repository is refused unless <see cref="LocalTrial"/> is set.
    /// </summary>
    public string? AesSecret { get; set; }

    /// <summary>
    /// Says this server is a trial on one machine (or the game's own), so the key published with the repository may
    /// serve; a server for players must have a key of its own.
    /// </summary>
    public bool? LocalTrial { get; set; }

    /// <summary>Address to listen on; loopback unless a host asks for more.</summary>
    public string? Host { get; set; }

    /// <summary>Port to listen on; 0 picks a free one (read it back from <see cref="RedeemServer.BaseUrl"/>).</summary>
    public int? Port { get; set; }

    /// <summary>
    /// PostgreSQL connection string (Npgsql form). When set, submissions go to that database, which any number of
    /// instances may share; otherwise to the SQLite file of <see cref="DatabasePath"/>. Never logged.
    /// </summary>
    public string? PostgresConnectionString { get; set; }

    /// <summary>SQLite file that keeps redeem submissions. Relative paths are taken from <see cref="SettingsDirectory"/>.</summary>
    public string? DatabasePath { get; set; }

    /// <summary>Remote configuration document served to the SDK. Relative paths are taken from <see cref="SettingsDirectory"/>.</summary>
    public string? RemoteConfigPath { get; set; }

    /// <summary>
    /// Folder holding the shipped settings file and the base of relative paths; the folder of the
    /// running application when null. Only settable in code.
    /// </summary>
    public string? SettingsDirectory { get; set; }

    /// <summary>Largest accepted request body in bytes.</summary>
    public int? MaxRequestBodyBytes { get; set; }

    /// <summary>Seconds a request body may take before it must arrive at a steady 240 bytes a second; 408 after that.</summary>
    public int? RequestBodyTimeoutSeconds { get; set; }

    /// <summary>Redeem submissions one device id may make per window (on each instance; on all together with PostgreSQL); 0 lifts the limit.</summary>
    public int? SubmitsPerDevice { get; set; }

    /// <summary>Redeem submissions one client address may make per window (on each instance; on all together with PostgreSQL); 0 lifts the limit.</summary>
    public int? SubmitsPerAddress { get; set; }

    /// <summary>Length of the rate-limit window in seconds.</summary>
    public int? RateLimitWindowSeconds { get; set; }

    /// <summary>
    /// Connections held at once; past it a new connection is closed at once. On Linux the server also keeps within
    /// the files the process may open (ulimit -n), so a flood cannot take the files a reply needs.
    /// </summary>
    public int? MaxConnections { get; set; }

    /// <summary>Connections one client address (an IPv6 /64) may hold at once; trusted proxies are not capped; 0 lifts the cap.</summary>
    public int? MaxConnectionsPerAddress { get; set; }

    /// <summary>Seconds a connection may take to send a request's headers.</summary>
    public int? RequestHeadersTimeoutSeconds { get; set; }

    /// <summary>Seconds a connection may stay open waiting for its next request.</summary>
    public int? KeepAliveTimeoutSeconds { get; set; }

    /// <summary>
    /// Comma-separated addresses of load balancers whose X-Forwarded-For header names the client; from anyone
    /// else the header is ignored, so a client cannot pick its own address.
    /// </summary>
    public string? TrustedProxies { get; set; }

    /// <summary>
    /// Port of the review console, the operators' pages and the "/metrics" endpoint, on an address of its own; the
    /// console is off while this is unset; 0 picks a free one (read it back from <see cref="RedeemServer.ConsoleUrl"/>).
    /// </summary>
    public int? ConsolePort { get; set; }

    /// <summary>Address the review console listens on; loopback unless set.</summary>
    public string? ConsoleHost { get; set; }

    /// <summary>
    /// Operator accounts of the review console: a name (letters, digits, '.', '-', '_') and the hash of its password made
    /// by the server host's "hash-password" command. In the settings files the section "ConsoleOperators" holds them.
    /// Never logged.
    /// </summary>
    public IDictionary<string, string>? ConsoleOperators { get; set; }

    /// <summary>
    /// Whole days added to the time that "/timestamp" reports, so a player or tester can reach the next
    /// task day without waiting for midnight; 0 (the default) is the true time. Also read from the
    /// environment variable MERGEDECK_SERVER_DAY_OFFSET.
    /// </summary>
    public int? TimeOffsetDays { get; set; }

    /// <summary>The environment variable of <see cref="TimeOffsetDays"/>.</summary>
    public const string DayOffsetVariable = "MERGEDECK_SERVER_DAY_OFFSET";

    /// <summary>How far <see cref="TimeOffsetDays"/> may shift the time either way.</summary>
    public const int MaxOffsetDays = 36500;

    /// <summary>Text form for diagnostics; the secret and the connection string are masked.</summary>
    public override string ToString() =>
        $"Host={Host}, Port={Port}, DatabasePath={DatabasePath}, RemoteConfigPath={RemoteConfigPath}, TimeOffsetDays={TimeOffsetDays}, LocalTrial={LocalTrial}, ConsoleHost={ConsoleHost}, ConsolePort={ConsolePort}, ConsoleOperators={ConsoleOperators?.Count}, AesSecret={Masked(AesSecret)}, PostgresConnectionString={Masked(PostgresConnectionString)}";

    private static string Masked(string? value) => value is null ? "unset" : "***";
}
