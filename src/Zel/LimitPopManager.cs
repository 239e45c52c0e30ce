namespace MergeDeck.Zel;

/// <summary>A limit over all events of a currency: a refusal reason, or null to let the request pass. No kind exists yet.</summary>
public interface LimitPopManager
{
    string? CanShow();
}
