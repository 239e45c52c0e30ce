/*
 * Turns the host's options, two JSON files and the environment into one validated ServerSettings;
 * a value that fails its check throws a ServerSettingsException naming the setting but not the
 * value. Resolve picks a value through a chain of ?? (code, then configuration, then default) and
 * checks it while building the record, leaving rate limits, connections and the console to helpers
 * that follow the same pattern. The readers return null for missing or blank text, which lets the
 * chain go on to the default, and throw on text they cannot parse. No state is kept between calls.
 */
using System.Globalization;
using System.Net;
using MergeDeck.Server.ReviewConsole.Accounts;
using MergeDeck.Server.Storage;
using Microsoft.Extensions.Configuration;

namespace MergeDeck.Server.Settings;

/// <summary>
/// Layers the settings, later sources winning: the shipped "redeem-server.settings.json", an optional
/// "appsettings.json" in the same folder, environment variables prefixed "MERGEDECK_"
/// (e.g. MERGEDECK_RedeemServer__AesSecret; the clock shift also as MERGEDECK_SERVER_DAY_OFFSET),
/// then the members the host set in code.
/// </summary>
internal static class ServerSettingsResolver
{
    public const string ShippedSettingsFile = "redeem-server.settings.json";
    public const string HostSettingsFile = "appsettings.json";
    /// <summary>
    /// The provider strips this prefix and reads "__" as ":", so MERGEDECK_RedeemServer__Port
    /// arrives as RedeemServer:Port.
    /// </summary>
    public const string EnvironmentPrefix = "MERGEDECK_";
    public const string DayOffsetVariable = ServerOptions.DayOffsetVariable;

    // A century either way is far past any testing need and keeps the shifted time representable.
    private const int MaxOffsetDays = ServerOptions.MaxOffsetDays;

    /// <summary>
    /// Loopback, for the server and the console alike: until a host is set, other machines cannot
    /// connect.
    /// </summary>
    private const string DefaultHost = "127.0.0.1";
    /// <summary>
    /// Relative, like the remote config's name below, so ResolvePath puts both in the settings
    /// folder and not in the process's working directory.
    /// </summary>
    private const string DefaultDatabaseFile = "redeem.db";
    private const string DefaultRemoteConfigFile = "remote-config.json";
    /// <summary>
    /// 65,536 bytes.
    /// </summary>
    private const int DefaultMaxRequestBodyBytes = 64 * 1024;
    private const int DefaultRequestBodyTimeoutSeconds = 5;
    // A player redeems rarely and one request at a time; a few retries fit, a script does not. Many players
    // can share one address behind a carrier's NAT, so the address limit is the wider one.
    private const int DefaultSubmitsPerDevice = 5;
    private const int DefaultSubmitsPerAddress = 60;
    /// <summary>
    /// With the two defaults above, a device gets 5 submissions and an address 60 in each 60-second
    /// window.
    /// </summary>
    private const int DefaultRateLimitWindowSeconds = 60;
    // Far more than players need at once, far fewer than the files a process usually may open. A carrier's NAT puts
    // many players behind one address, so the cap per address leaves room for them.
    private const int DefaultMaxConnections = 1000;
    /// <summary>
    /// A tenth of the default total, so one address at its cap still leaves 900 connections to
    /// others.
    /// </summary>
    private const int DefaultMaxConnectionsPerAddress = 100;
    private const int DefaultRequestHeadersTimeoutSeconds = 10;
    private const int DefaultKeepAliveTimeoutSeconds = 15;

    /// <summary>
    /// Only the day offset variable is looked up through the environment delegate; the MERGEDECK_
    /// settings come from the real process environment whatever delegate is passed.
    /// </summary>
    public static ServerSettings Resolve(ServerOptions inCode, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        // Made absolute because SetBasePath and the two-argument GetFullPath in ResolvePath need a
        // rooted folder. A relative SettingsDirectory counts from the working directory.
        var directory = Path.GetFullPath(inCode.SettingsDirectory ?? AppContext.BaseDirectory);
        // Neither file has to exist. Sources added later override earlier ones key by key, so the
        // order of these calls is the precedence, and with reloading off a later edit has no
        // effect on the result.
        var section = new ConfigurationBuilder()
            .SetBasePath(directory)
            .AddJsonFile(ShippedSettingsFile, optional: true, reloadOnChange: false)
            .AddJsonFile(HostSettingsFile, optional: true, reloadOnChange: false)
            .AddEnvironmentVariables(EnvironmentPrefix)
            .Build()
            .GetSection(ServerOptions.SectionName);

        // A ?? chain moves on only at null. Blank text in a string setting therefore still wins
        // over the layers below and meets the checks further down, while a blank number or boolean
        // in the configuration counts as not set.
        var secret = inCode.AesSecret ?? section[nameof(ServerOptions.AesSecret)];
        // Used only to let AesKeySetting accept the repository's key.
        var localTrial = inCode.LocalTrial ?? ReadBool(section, nameof(ServerOptions.LocalTrial)) ?? false;
        var host = inCode.Host ?? section[nameof(ServerOptions.Host)] ?? DefaultHost;
        var port = inCode.Port ?? ReadInt(section, nameof(ServerOptions.Port)) ?? 0;
        var database = inCode.DatabasePath ?? section[nameof(ServerOptions.DatabasePath)] ?? DefaultDatabaseFile;
        var remoteConfig = inCode.RemoteConfigPath ?? section[nameof(ServerOptions.RemoteConfigPath)] ?? DefaultRemoteConfigFile;
        var maxBody = inCode.MaxRequestBodyBytes ?? ReadInt(section, nameof(ServerOptions.MaxRequestBodyBytes)) ?? DefaultMaxRequestBodyBytes;
        var bodyTimeout = inCode.RequestBodyTimeoutSeconds ?? ReadInt(section, nameof(ServerOptions.RequestBodyTimeoutSeconds)) ?? DefaultRequestBodyTimeoutSeconds;
        var postgres = inCode.PostgresConnectionString ?? section[nameof(ServerOptions.PostgresConnectionString)];
        // The separate variable lies outside the settings section, so it needs its own step. It
        // beats the section even when that value came from MERGEDECK_RedeemServer__TimeOffsetDays.
        var offsetDays = inCode.TimeOffsetDays
            ?? ParseInt(environment(DayOffsetVariable), DayOffsetVariable)
            ?? ReadInt(section, nameof(ServerOptions.TimeOffsetDays)) ?? 0;

        // Arguments are evaluated from top to bottom, so the first bad one is the one reported,
        // and port has passed its range check before ResolveConsole compares against it. Several
        // neighbours are strings, which the compiler would let you swap unnoticed.
        return new ServerSettings(
            AesKeySetting.ToKey(secret, localTrial, $"{ShippedSettingsFile}, {HostSettingsFile}, the environment or the host's options"),
            ToAddress(host, nameof(ServerOptions.Host)),
            port is >= 0 and <= 65535 ? port : throw Invalid(nameof(ServerOptions.Port), "must be 0 to 65535"),
            ResolvePath(directory, database, nameof(ServerOptions.DatabasePath)),
            CheckPostgres(postgres),
            ResolvePath(directory, remoteConfig, nameof(ServerOptions.RemoteConfigPath)),
            maxBody > 0 ? maxBody : throw Invalid(nameof(ServerOptions.MaxRequestBodyBytes), "must be above 0"),
            // The web server checks body rates once a second, so a shorter grace could not be kept.
            bodyTimeout >= 2 ? TimeSpan.FromSeconds(bodyTimeout) : throw Invalid(nameof(ServerOptions.RequestBodyTimeoutSeconds), "must be 2 or more"),
            ResolveRateLimits(inCode, section),
            ResolveConnections(inCode, section),
            offsetDays is >= -MaxOffsetDays and <= MaxOffsetDays ? offsetDays
                : throw Invalid(nameof(ServerOptions.TimeOffsetDays), $"must be between -{MaxOffsetDays} and {MaxOffsetDays} days"),
            ResolveConsole(inCode, section, port));
    }

    /// <summary>
    /// The port is the console's switch: without one the result is null, and the other console
    /// settings are neither read nor checked.
    /// </summary>
    private static ConsoleSettings? ResolveConsole(ServerOptions inCode, IConfiguration section, int port)
    {
        var consolePort = inCode.ConsolePort ?? ReadInt(section, nameof(ServerOptions.ConsolePort));
        if (consolePort is null) return null;
        if (consolePort is < 0 or > 65535) throw Invalid(nameof(ServerOptions.ConsolePort), "must be 0 to 65535");
        // Both ports may be 0, since that names no fixed port. Any other shared number is refused,
        // even when the two hosts differ.
        if (consolePort != 0 && consolePort == port) throw Invalid(nameof(ServerOptions.ConsolePort), $"must differ from {nameof(ServerOptions.Port)}");
        var host = ToAddress(inCode.ConsoleHost ?? section[nameof(ServerOptions.ConsoleHost)] ?? DefaultHost, nameof(ServerOptions.ConsoleHost));
        // Operators set in code replace the configured ones as a whole; the two lists are not
        // merged.
        var given = inCode.ConsoleOperators
            ?? section.GetSection(nameof(ServerOptions.ConsoleOperators)).GetChildren().ToDictionary(c => c.Key, c => c.Value ?? "");
        // Names are matched as the settings files match keys: regardless of case.
        var operators = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var (name, hash) in given)
        {
            // Puts the operator's name in the setting's path, so the error points at the entry, as
            // in RedeemServer:ConsoleOperators:ann.
            var key = $"{nameof(ServerOptions.ConsoleOperators)}:{name}";
            if (!OperatorPasswords.IsValidName(name)) throw Invalid(key, "is not an operator name: use 1 to 64 letters, digits, '.', '-' or '_'");
            // The message never quotes the value: a password pasted here by mistake must not reach the terminal.
            if (!OperatorPasswords.IsHash(hash)) throw Invalid(key, "is not a password hash; make one with the server's hash-password command");
            // Configuration keys already ignore case, so a clash here comes from a map set in code
            // that holds, say, both "Ann" and "ann".
            if (!operators.TryAdd(name, hash)) throw Invalid(key, "names an operator twice");
        }
        return new ConsoleSettings(host, consolePort.Value, operators);
    }

    private static RateLimitSettings ResolveRateLimits(ServerOptions inCode, IConfiguration section)
    {
        var perDevice = inCode.SubmitsPerDevice ?? ReadInt(section, nameof(ServerOptions.SubmitsPerDevice)) ?? DefaultSubmitsPerDevice;
        var perAddress = inCode.SubmitsPerAddress ?? ReadInt(section, nameof(ServerOptions.SubmitsPerAddress)) ?? DefaultSubmitsPerAddress;
        var window = inCode.RateLimitWindowSeconds ?? ReadInt(section, nameof(ServerOptions.RateLimitWindowSeconds)) ?? DefaultRateLimitWindowSeconds;
        var proxies = (inCode.TrustedProxies ?? section[nameof(ServerOptions.TrustedProxies)] ?? "")
            .Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(p => ToAddress(p, nameof(ServerOptions.TrustedProxies)))
            .ToList();
        // Zero switches a limit off, but the window must last at least a second even when both
        // limits are off.
        return new RateLimitSettings(
            perDevice >= 0 ? perDevice : throw Invalid(nameof(ServerOptions.SubmitsPerDevice), "must be 0 (no limit) or more"),
            perAddress >= 0 ? perAddress : throw Invalid(nameof(ServerOptions.SubmitsPerAddress), "must be 0 (no limit) or more"),
            window >= 1 ? TimeSpan.FromSeconds(window) : throw Invalid(nameof(ServerOptions.RateLimitWindowSeconds), "must be 1 or more"),
            proxies);
    }

    /// <summary>
    /// Only the cap per address may be 0; a total of 0 would admit nobody, so it is refused.
    /// </summary>
    private static ConnectionSettings ResolveConnections(ServerOptions inCode, IConfiguration section)
    {
        var max = inCode.MaxConnections ?? ReadInt(section, nameof(ServerOptions.MaxConnections)) ?? DefaultMaxConnections;
        var perAddress = inCode.MaxConnectionsPerAddress ?? ReadInt(section, nameof(ServerOptions.MaxConnectionsPerAddress)) ?? DefaultMaxConnectionsPerAddress;
        var headers = inCode.RequestHeadersTimeoutSeconds ?? ReadInt(section, nameof(ServerOptions.RequestHeadersTimeoutSeconds)) ?? DefaultRequestHeadersTimeoutSeconds;
        var keepAlive = inCode.KeepAliveTimeoutSeconds ?? ReadInt(section, nameof(ServerOptions.KeepAliveTimeoutSeconds)) ?? DefaultKeepAliveTimeoutSeconds;
        return new ConnectionSettings(
            max >= 1 ? max : throw Invalid(nameof(ServerOptions.MaxConnections), "must be 1 or more"),
            perAddress >= 0 ? perAddress : throw Invalid(nameof(ServerOptions.MaxConnectionsPerAddress), "must be 0 (no cap) or more"),
            headers >= 1 ? TimeSpan.FromSeconds(headers) : throw Invalid(nameof(ServerOptions.RequestHeadersTimeoutSeconds), "must be 1 or more"),
            keepAlive >= 1 ? TimeSpan.FromSeconds(keepAlive) : throw Invalid(nameof(ServerOptions.KeepAliveTimeoutSeconds), "must be 1 or more"));
    }

    private static string? CheckPostgres(string? connectionString)
    {
        // Blank counts as not set, so an empty entry in a settings file is no error.
        if (string.IsNullOrWhiteSpace(connectionString)) return null;
        try
        {
            // Parsed by the store's own class, so the driver is loaded only when a connection string is set.
            PostgresSubmissionStore.CheckConnectionString(connectionString);
            return connectionString;
        }
        catch (ArgumentException)
        {
            // The message of the parser may quote the text, password and all.
            throw Invalid(nameof(ServerOptions.PostgresConnectionString), "is not a valid connection string (Host=...;Database=...;Username=...;Password=...)");
        }
    }

    /// <summary>
    /// Parses without any name lookup: "localhost" is refused, "::1" is accepted.
    /// </summary>
    private static IPAddress ToAddress(string host, string key) =>
        IPAddress.TryParse(host, out var address)
            ? address
            : throw Invalid(key, "must be an IP address such as 127.0.0.1");

    private static int? ReadInt(IConfiguration section, string key) => ParseInt(section[key], $"{ServerOptions.SectionName}:{key}");

    /// <summary>
    /// Accepts true and false in any case; "1" or "yes" throws instead of passing for false.
    /// </summary>
    private static bool? ReadBool(IConfiguration section, string key)
    {
        var text = section[key];
        if (string.IsNullOrWhiteSpace(text)) return null;
        return bool.TryParse(text.Trim(), out var value) ? value : throw Invalid(key, "must be true or false");
    }

    /// <summary>
    /// Takes the full name because the day offset variable has no section prefix. A sign and
    /// surrounding spaces are allowed; "1.5", "1,000" and numbers beyond 32 bits throw.
    /// </summary>
    private static int? ParseInt(string? text, string name)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new ServerSettingsException($"{name} must be an integer.");
    }

    /// <summary>
    /// With the folder /srv/game, "data/redeem.db" becomes /srv/game/data/redeem.db, and an
    /// absolute path keeps its place. An empty path would resolve to the folder itself, hence the
    /// check.
    /// </summary>
    private static string ResolvePath(string directory, string path, string key) =>
        string.IsNullOrWhiteSpace(path)
            ? throw Invalid(key, "must not be empty")
            : Path.GetFullPath(path, directory);

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write "throw Invalid(...)"
    /// inside an expression.
    /// </summary>
    private static ServerSettingsException Invalid(string key, string problem) =>
        new($"{ServerOptions.SectionName}:{key} {problem}.");
}
