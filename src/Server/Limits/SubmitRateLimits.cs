using System.Net;
using System.Security.Cryptography;
using System.Text;
using System.Threading.RateLimiting;
using MergeDeck.Server.Settings;
using MergeDeck.Server.Wire;
using Microsoft.AspNetCore.RateLimiting;

namespace MergeDeck.Server.Limits;

/// <summary>
/// Fixed-window limits on redeem submissions, one per client address (checked before the body is read) and one
/// per device id (checked once the body is decrypted). Each instance counts its own requests.
/// A refused request gets 429 and one warning that names the partition without giving the full address or id.
/// </summary>
internal sealed class SubmitRateLimits(RateLimitSettings settings, ILogger<SubmitRateLimits> logger)
{
    public RateLimiterOptions ByAddress() => Options("address", settings.PerAddress, context =>
        context.Connection.RemoteIpAddress is { } address ? AddressPartition(address) : null);

    public RateLimiterOptions ByDevice() => Options("device", settings.PerDevice, context =>
        context.Features.Get<SubmitBody>()?.Request?.DeviceId is { Length: > 0 } device ? device : null);

    private RateLimiterOptions Options(string kind, int permits, Func<HttpContext, string?> key)
    {
        var options = new RateLimiterOptions { RejectionStatusCode = StatusCodes.Status429TooManyRequests };
        options.GlobalLimiter = PartitionedRateLimiter.Create<HttpContext, string>(context =>
        {
            var partition = permits > 0 ? key(context) : null;
            return partition is null
                ? RateLimitPartition.GetNoLimiter("")
                : RateLimitPartition.GetFixedWindowLimiter(partition, _ => new FixedWindowRateLimiterOptions
                {
                    PermitLimit = permits,
                    Window = settings.Window,
                    QueueLimit = 0,
                    AutoReplenishment = true,
                });
        });
        options.OnRejected = (rejected, _) =>
        {
            var partition = key(rejected.HttpContext) ?? "";
            logger.LogWarning("Rate limited a redeem submission: {Kind} {Partition} is over {Permits} per {Window} s",
                kind, kind == "device" ? Tag(partition) : LogForm(partition), permits, settings.Window.TotalSeconds);
            return ValueTask.CompletedTask;
        };
        return options;
    }

    /// <summary>An IPv4 address counts on its own; IPv6 ones count per /64, which one subscriber holds.</summary>
    private static string AddressPartition(IPAddress address)
    {
        if (address.IsIPv4MappedToIPv6) address = address.MapToIPv4();
        var bytes = address.GetAddressBytes();
        if (bytes.Length == 4) return address.ToString();
        Array.Clear(bytes, 8, 8);
        return new IPAddress(bytes) + "/64";
    }

    // The log names the network, not the client's own address.
    private static string LogForm(string partition)
    {
        if (!IPAddress.TryParse(partition, out var address) || address.AddressFamily != System.Net.Sockets.AddressFamily.InterNetwork) return partition;
        var bytes = address.GetAddressBytes();
        bytes[3] = 0;
        return new IPAddress(bytes) + "/24";
    }

    // A device id is a personal identifier: the log carries a short hash an operator can match against the database.
    private static string Tag(string device) => "#" + Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(device)))[..10];
}
