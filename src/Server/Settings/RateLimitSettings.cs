using System.Net;

namespace MergeDeck.Server.Settings;

/// <summary>How many redeem submissions a device id and a client address may make per window; 0 means no limit.</summary>
internal sealed record RateLimitSettings(int PerDevice, int PerAddress, TimeSpan Window, IReadOnlyList<IPAddress> TrustedProxies)
{
    public override string ToString() =>
        $"SubmitsPerDevice={PerDevice}, SubmitsPerAddress={PerAddress}, RateLimitWindowSeconds={Window.TotalSeconds}, TrustedProxies={TrustedProxies.Count}";
}
