namespace MergeDeck.Game.Zel;

/// <summary>The pop rules' answer to one pop request.</summary>
public sealed record CanShowResult(bool canShow, string reason, PickCondition pickCondition, int value)
{
    public static CanShowResult Success(PickCondition pickCondition, int value) => new(true, "", pickCondition, value);

    // Refusals repeat a handful of fixed reasons on every pop request; one answer per reason is kept.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, CanShowResult> s_refusals = new();

    public static CanShowResult Fail(string reason) =>
        s_refusals.Count < 64 ? s_refusals.GetOrAdd(reason, static r => new(false, r, PickCondition.direct, 0)) : new(false, reason, PickCondition.direct, 0);
}
