/*
 * Holds the help text Program.Main prints to standard output, before any server starts, when the
 * first argument is not the password command; a lone --help or -h then exits with 0, anything
 * else, even --help with a second word, with 2.
 */
namespace MergeDeck.Server.Host;

internal static class Usage
{
    /// <summary>
    /// Nothing is interpolated, so the names and defaults are typed by hand and a changed setting
    /// must be changed here too. The closing quotes' indentation is stripped from each line: text
    /// indented less does not compile, and deeper spaces are printed and align the columns. The
    /// double underscore in a variable name stands for the colon, so RedeemServer__Port sets
    /// RedeemServer:Port.
    /// </summary>
    public const string Text = """
        MergeDeck.Server: the redeem and time server on its own.
          MergeDeck.Server                  serves, with the settings below
          MergeDeck.Server hash-password    reads a password on standard input and prints its hash, for
                                            RedeemServer:ConsoleOperators:<name>
        It takes no options; settings come from
        redeem-server.settings.json and appsettings.json beside the executable and from environment
        variables such as MERGEDECK_RedeemServer__Port=5080 (section RedeemServer):
          AesSecret                 16 letters or digits, the key shared with the game (required; the
                                    repository's key is refused unless LocalTrial is true)
          LocalTrial                true: a trial on this machine, on the repository's key
          Host, Port                where to listen (127.0.0.1:5080 unless set)
          DatabasePath              SQLite file of submissions (default redeem.db)
          PostgresConnectionString  store submissions in PostgreSQL instead; instances may share it
          RemoteConfigPath          the configuration served to the game
          SubmitsPerDevice, SubmitsPerAddress, RateLimitWindowSeconds   rate limits (5, 60, 60)
          MaxConnections, MaxConnectionsPerAddress                      connection caps (1000, 100)
          RequestHeadersTimeoutSeconds, KeepAliveTimeoutSeconds         connection time-outs (10, 15)
          TrustedProxies            load balancers whose X-Forwarded-For names the client
          MaxRequestBodyBytes, RequestBodyTimeoutSeconds
          TimeOffsetDays            whole days added to "/timestamp" (also MERGEDECK_SERVER_DAY_OFFSET)
          ConsolePort, ConsoleHost  the review console and /metrics (off unless ConsolePort is set;
                                    ConsoleHost 127.0.0.1 unless set)
          ConsoleOperators:<name>   an operator of the console and its password hash (hash-password)
        """;
}
