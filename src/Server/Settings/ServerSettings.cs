namespace MergeDeck.Server.Settings;

/// <summary>The server's settings after layering and validation; every value is present.</summary>
internal sealed record ServerSettings(
    byte[] AesKey,
    System.Net.IPAddress Host,
    int Port,
    string DatabasePath,
    string? PostgresConnectionString,
    string RemoteConfigPath,
    int MaxRequestBodyBytes,
    TimeSpan RequestBodyTimeout,
    RateLimitSettings RateLimits,
    ConnectionSettings Connections,
    int TimeOffsetDays,
    ConsoleSettings? Console = null)
{
    // The record's generated text form would print the key bytes and the database password.
    public override string ToString() =>
        $"Host={Host}, Port={Port}, DatabasePath={DatabasePath}, RemoteConfigPath={RemoteConfigPath}, TimeOffsetDays={TimeOffsetDays}, {RateLimits}, {Connections}, {Console?.ToString() ?? "console off"}";
}
