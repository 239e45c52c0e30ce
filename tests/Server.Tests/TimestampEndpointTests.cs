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

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(-2)]
    public async Task A_day_offset_shifts_the_reported_time_by_whole_days(int days)
    {
        await using var server = await RunningServer.StartAsync(o => o.TimeOffsetDays = days);

        Assert.Equal(RunningServer.Start.AddDays(days).ToUnixTimeMilliseconds(), await ReadTimestampAsync(server));
        server.Clock.Advance(TimeSpan.FromSeconds(5));
        Assert.Equal(RunningServer.Start.AddDays(days).AddSeconds(5).ToUnixTimeMilliseconds(), await ReadTimestampAsync(server));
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
