using MergeDeck.Server.RemoteConfig;

namespace MergeDeck.Server.Redeem;

/// <summary>
/// Accepts a request only for a configured currency, at exactly its redeem target, with a balance that
/// covers it and that the request's own save summary backs, and two addresses that pass the SDK's check.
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
        // The SDK sends the balance twice, read at the same moment: a request whose two figures differ was not made by it.
        if (request.SummaryBalance is not { } saved) return RedeemDecision.Refuse("save summary has no balance for the currency");
        if (amount > saved) return RedeemDecision.Refuse("amount is above the balance in the save summary");
        return RedeemDecision.Accept;
    }
}
