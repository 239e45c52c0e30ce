/*
 * Checks which settings RedeemServer.StartAsync accepts, where it takes them from and what it says
 * when it refuses. Each test builds a temporary settings folder or a ServerOptions, starts the
 * server and then looks either at the ServerSettingsException or at the running server. A key
 * cannot be read back, so PostConfigAsync proves which one is in force: a body encrypted with it
 * is answered 200, one encrypted with another key 400. Refusals must name the setting at fault
 * without repeating the secret or password that was given.
 */
using System.Net;
using System.Text;
using MergeDeck.Server.Crypto;
using MergeDeck.Server.Settings;
using MergeDeck.Server.Tests.Support;

namespace MergeDeck.Server.Tests;

public sealed class ServerSettingsTests
{
    /// <summary>
    /// PostConfigAsync encrypts this same plaintext for each call, so a different status can only
    /// come from the key or the server's settings.
    /// </summary>
    private const string Identity =
        """{"gameId":"g","packageName":"p","deviceId":"d","idfa":"i","channel":"c","system":"android"}""";

    /// <summary>
    /// A null localTrial writes no appsettings.json at all. A null refusal marks the one row in
    /// which the server has to start.
    /// </summary>
    [Theory]
    [InlineData(null, "AesSecret is the key published with the game's source")]
    [InlineData("false", "AesSecret is the key published with the game's source")]
    [InlineData("yes", "LocalTrial must be true or false")]
    [InlineData("true", null)]
    public async Task The_shipped_settings_serve_only_a_local_trial_on_loopback(string? localTrial, string? refusal)
    {
        // Nothing is set in code: the key, host and port come from the shipped settings file, the trial from the host's.
        using var temp = new TempFolder();
        File.Copy(Path.Combine(AppContext.BaseDirectory, "redeem-server.settings.json"), temp.File("redeem-server.settings.json"));
        File.Copy(RunningServer.ShippedRemoteConfig, temp.File("remote-config.json"));
        // The value is written in quotes, so the server gets it as text. That is how "yes" can
        // reach the true-or-false check as a wrong value.
        if (localTrial is not null) File.WriteAllText(temp.File("appsettings.json"), "{\"RedeemServer\":{\"LocalTrial\":\"" + localTrial + "\"}}");
        var options = new ServerOptions { SettingsDirectory = temp.Path };

        if (refusal is not null)
        {
            var error = await Assert.ThrowsAsync<ServerSettingsException>(() => RedeemServer.StartAsync(options));
            Assert.Contains(refusal, error.Message);
            // The setting is named even when the complaint is about AesSecret, so the operator
            // learns which switch the refusal depends on.
            Assert.Contains("RedeemServer:LocalTrial", error.Message);
            return;
        }
        await using var server = await RedeemServer.StartAsync(options);
        var url = new Uri(server.BaseUrl);
        Assert.Equal(IPAddress.Loopback.ToString(), url.Host);
        // The URL has to carry the port really bound, because no client can connect to port 0.
        Assert.NotEqual(0, url.Port);
        // The options set no key, so a 200 for this one shows it was read from the copied settings
        // file.
        Assert.Equal(HttpStatusCode.OK, await PostConfigAsync(server.BaseUrl, "MergeDeckLocal16"));
    }

    [Fact]
    public async Task Host_settings_file_overrides_the_shipped_one_and_code_overrides_both()
    {
        using var temp = new TempFolder();
        var folder = temp.Path;
        File.Copy(RunningServer.ShippedRemoteConfig, Path.Combine(folder, "remote-config.json"));
        // Both files give the same two settings different values, which makes the winner visible.
        // Each key is exactly 16 letters or digits, as a usable secret must be, for example
        // ShippedKey plus six zeros.
        File.WriteAllText(Path.Combine(folder, "redeem-server.settings.json"),
            """{"RedeemServer":{"AesSecret":"ShippedKey000000","DatabasePath":"shipped.db"}}""");
        File.WriteAllText(Path.Combine(folder, "appsettings.json"),
            """{"RedeemServer":{"AesSecret":"HostFileKey00000","DatabasePath":"host.db"}}""");

        // The braces dispose of this server before the next one starts on the same folder and
        // database.
        await using (var fromFiles = await RedeemServer.StartAsync(new ServerOptions { SettingsDirectory = folder }))
        {
            // The file gives only a relative name, and the server resolves it against the settings
            // folder.
            Assert.Equal(Path.Combine(folder, "host.db"), fromFiles.DatabasePath);
            Assert.Equal(HttpStatusCode.OK, await PostConfigAsync(fromFiles.BaseUrl, "HostFileKey00000"));
            // Without this the 200 above would prove little, as a server that took any key would
            // pass it too.
            Assert.Equal(HttpStatusCode.BadRequest, await PostConfigAsync(fromFiles.BaseUrl, "ShippedKey000000"));
        }

        // Both files still hold their own AesSecret, so the value set in code has two others to
        // beat.
        await using var fromCode = await RedeemServer.StartAsync(new ServerOptions { SettingsDirectory = folder, AesSecret = "InCodeKey0000000" });
        Assert.Equal(HttpStatusCode.OK, await PostConfigAsync(fromCode.BaseUrl, "InCodeKey0000000"));
    }

    /// <summary>
    /// MergeDeckLocalKey is one character too long at 17, and short has 5. The last row has the
    /// right length of 16 but holds a space and exclamation marks, so it fails on the characters
    /// alone.
    /// </summary>
    [Theory]
    [InlineData(null, "AesSecret is not set")]
    [InlineData("MergeDeckLocalKey", "16 ASCII letters or digits")]
    [InlineData("short", "16 ASCII letters or digits")]
    [InlineData("sixteen chars!!!", "16 ASCII letters or digits")]
    public async Task Unusable_secret_stops_the_start_without_showing_the_secret(string? secret, string expected)
    {
        using var temp = new TempFolder();
        var folder = temp.Path;
        // The folder is empty, so a null secret has no file to fall back on. The remote config
        // path is given so that the secret is the only thing wrong.
        var options = new ServerOptions { SettingsDirectory = folder, AesSecret = secret, RemoteConfigPath = RunningServer.ShippedRemoteConfig };

        var error = await Assert.ThrowsAsync<ServerSettingsException>(() => RedeemServer.StartAsync(options));

        Assert.Contains(expected, error.Message);
        if (secret is not null) Assert.DoesNotContain(secret, error.Message);
    }

    /// <summary>
    /// Each row holds a name for the test report, one change that spoils otherwise usable options,
    /// and the start of the expected message. Several values sit just outside their limit, such as
    /// 1 second where 2 is the least. The proxy row mixes a valid address with a host name, so one
    /// bad entry must fail the whole list. The connection string pairs a password with an unknown
    /// key, so a message that quoted the string would leak it.
    /// </summary>
    public static TheoryData<string, Action<ServerOptions>, string> UnusableSettings => new()
    {
        { "negative device limit", o => o.SubmitsPerDevice = -1, "SubmitsPerDevice must be 0" },
        { "negative address limit", o => o.SubmitsPerAddress = -5, "SubmitsPerAddress must be 0" },
        { "empty window", o => o.RateLimitWindowSeconds = 0, "RateLimitWindowSeconds must be 1" },
        { "proxy by name", o => o.TrustedProxies = "10.0.0.1, balancer.local", "TrustedProxies must be an IP address" },
        { "body grace under the web server's tick", o => o.RequestBodyTimeoutSeconds = 1, "RequestBodyTimeoutSeconds must be 2" },
        { "no connections", o => o.MaxConnections = 0, "MaxConnections must be 1 or more" },
        { "negative cap per address", o => o.MaxConnectionsPerAddress = -1, "MaxConnectionsPerAddress must be 0" },
        { "no time for headers", o => o.RequestHeadersTimeoutSeconds = 0, "RequestHeadersTimeoutSeconds must be 1" },
        { "broken connection string", o => o.PostgresConnectionString = "Host=db;Password=Hunter2Secret;Bogus Key=1", "PostgresConnectionString is not a valid" },
    };

    [Theory]
    [MemberData(nameof(UnusableSettings))]
    public async Task Unusable_setting_stops_the_start_naming_the_setting_and_never_a_password(string _, Action<ServerOptions> change, string expected)
    {
        using var temp = new TempFolder();
        var options = new ServerOptions { SettingsDirectory = temp.Path, AesSecret = RunningServer.Secret, RemoteConfigPath = RunningServer.ShippedRemoteConfig };
        // The change comes last, on options that would otherwise start, so the exception can be
        // put down to that one setting.
        change(options);

        var error = await Assert.ThrowsAsync<ServerSettingsException>(() => RedeemServer.StartAsync(options));

        Assert.Contains(expected, error.Message);
        Assert.DoesNotContain("Hunter2Secret", error.Message);
    }

    [Fact]
    public async Task Stopped_server_no_longer_answers_and_stopping_twice_is_harmless()
    {
        // There is no await using here, because disposing after an explicit stop is itself the
        // step under test.
        var server = await RunningServer.StartAsync();
        var url = server.Server.BaseUrl;

        await server.Server.StopAsync();
        await server.DisposeAsync();

        using var http = new HttpClient();
        // HttpClient throws this only when it gets no HTTP response, so even an error status from
        // a server still listening would fail the test.
        await Assert.ThrowsAsync<HttpRequestException>(() => http.GetAsync(url + "/timestamp"));
    }

    /// <summary>
    /// Encrypts Identity under the ASCII bytes of the key, 16 characters giving 16 bytes, and
    /// returns only the status. The path must stay spelt as it is here, since this is the spelling
    /// the server answers.
    /// </summary>
    private static async Task<HttpStatusCode> PostConfigAsync(string baseUrl, string key)
    {
        using var http = new HttpClient();
        var body = new AesTextCipher(Encoding.ASCII.GetBytes(key)).EncryptToBase64(Identity);
        var response = await http.PostAsync(baseUrl + "/mulitConfig", new StringContent(body, Encoding.UTF8, "text/plain"));
        return response.StatusCode;
    }
}
