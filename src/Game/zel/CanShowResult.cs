namespace MergeDeck.Game.Zel;

/// <summary>The pop rules' answer to one pop request.</summary>
public sealed record CanShowResult(bool canShow, string reason, PickCondition pickCondition, int value)
{
    public static CanShowResult Success(PickCondition pickCondition, int value) => new(true, "", pickCondition, value);

    // Most refusals give one of a few fixed reasons (literals, so interned) on every pop request: one
    // answer is kept per such reason. Reasons built from numbers get an answer of their own.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, CanShowResult> s_refusals = new(ReferenceEqualityComparer.Instance);

    public static CanShowResult Fail(string reason) =>
        string.IsInterned(reason) is { } literal && ReferenceEquals(literal, reason)
            ? s_refusals.GetOrAdd(reason, static r => new(false, r, PickCondition.direct, 0))
            : new(false, reason, PickCondition.direct, 0);
}
