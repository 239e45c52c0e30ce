using System.Text.Json;
using MergeDeck.Server.Tests.Support;

namespace MergeDeck.Server.Tests;

public sealed class TimestampEndpointTests
{
    [Fact]
    public async Task Timestamp_reports_the_server_clock_in_unix_milliseconds()
    {
        await using var server = await RunningServer.StartAsync();

        var first = await ReadTimestampAsync(server);
        server.Clock.Advance(TimeSpan.FromMilliseconds(10_999));
        var second = await ReadTimestampAsync(server);

        Assert.Equal(RunningServer.Start.ToUnixTimeMilliseconds(), first);
        Assert.Equal(first + 10_999, second);
    }

    [Fact]
    public async Task Timestamp_is_json_with_a_single_integer_member()
    {
        await using var server = await RunningServer.StartAsync();

        var response = await server.Http.GetAsync("/timestamp");

        Assert.True(response.IsSuccessStatusCode);
        Assert.Equal("application/json", response.Content.Headers.ContentType?.MediaType);
        using var json = JsonDocument.Parse(await response.Content.ReadAsStringAsync());
        var member = Assert.Single(json.RootElement.EnumerateObject());
        Assert.Equal("timestamp", member.Name);
        Assert.Equal(JsonValueKind.Number, member.Value.ValueKind);
    }

    private static async Task<long> ReadTimestampAsync(RunningServer server)
    {
        using var json = JsonDocument.Parse(await server.Http.GetStringAsync("/timestamp"));
        return json.RootElement.GetProperty("timestamp").GetInt64();
    }
}
