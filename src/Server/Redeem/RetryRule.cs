using MergeDeck.Server.RemoteConfig;
using MergeDeck.Server.Storage;

namespace MergeDeck.Server.Redeem;

/// <summary>
/// One payout per redeem. The SDK records an accepted redeem's review id before it sends the next request, so a
/// device's submission that does not list the device's newest accepted id never saw that answer: whatever else
/// changed since (an address, a grown balance), it is that redeem sent again and is answered as it was. A submission
/// that lists the id is a new redeem and is reviewed.
/// </summary>
internal static class RetryRule
{
    public static RedeemDecision Judge(RedeemRequest request, AcceptedSubmission? newest, RemoteConfigDocument config)
    {
        if (newest is null || request.ListedReviewIds.Contains(newest.ReviewId)) return RedeemReviewer.Review(request, config);
        // The SDK deducts the item it asked for, so the answer of another item's redeem would take the wrong balance.
        if (newest.Currency != request.ItemName || newest.ItemValue != request.ItemValue)
        {
            return RedeemDecision.Refuse("the device's last accepted redeem is for another item and is not in its records yet");
        }
        return RedeemDecision.Retry(newest);
    }
}
