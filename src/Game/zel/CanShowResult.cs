namespace MergeDeck.Game.Zel;

/// <summary>The pop rules' answer to one pop request.</summary>
public sealed record CanShowResult(bool canShow, string reason, PickCondition pickCondition, int value)
{
    public static CanShowResult Success(PickCondition pickCondition, int value) => new(true, "", pickCondition, value);

    public static CanShowResult Fail(string reason) => new(false, reason, PickCondition.direct, 0);
}
