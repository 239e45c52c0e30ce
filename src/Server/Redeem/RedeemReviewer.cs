using MergeDeck.Server.RemoteConfig;

namespace MergeDeck.Server.Redeem;

/// <summary>
/// Accepts a request only for a configured currency, at exactly its redeem target, with a balance that
/// covers it and two addresses that pass the SDK's check.
/// </summary>
internal static class RedeemReviewer
{
    public static RedeemDecision Review(RedeemRequest request, RemoteConfigDocument config)
    {
        if (!config.Targets.TryGetValue(request.ItemName, out var target)) return RedeemDecision.Refuse("unknown currency");
        if (!EmailAddress.IsValid(request.Email)) return RedeemDecision.Refuse("email is not a valid address");
        if (!EmailAddress.IsValid(request.PaypalAccount)) return RedeemDecision.Refuse("PayPal account is not a valid address");
        if (request.ItemValue != target) return RedeemDecision.Refuse("item value is not the redeem target");
        if (request.Amount is not { } amount || amount < 0) return RedeemDecision.Refuse("amount is not a whole, non-negative amount");
        if (amount < target) return RedeemDecision.Refuse("balance is below the redeem target");
        return RedeemDecision.Accept;
    }
}
