namespace MergeDeck.Zel;

/// <summary>
/// An event rule: the kind's judge gates the request, the coin rule draws its value, the pick condition
/// says how it is collected, and the kind's counter sees every decision, shown or refused.
/// </summary>
public abstract class BaseEventPopManager : EventPopManager
{
    protected BaseEventPopManager(string currency, PopRule popRule, CoinRule coinRule)
    {
        this.currency = currency;
        this.popRule = popRule with { };
        this.coinRule = coinRule;
    }

    public string currency { get; }
    public PopRule popRule { get; }
    public CoinRule coinRule { get; }

    public virtual string GetEventName() => popRule.eventName;

    public virtual CanShowResult CanShowAndCount(ValueLimit vl)
    {
        var result = Judge();
        if (result == null)
        {
            int v = coinRule.GetValue(vl);
            result = v < 1 ? CanShowResult.Fail("block by value ", v) : AddPickCondition(v);
        }
        Count(result);
        return result;
    }

    /// <summary>The rule's refusal, or null when it lets the request through.</summary>
    public abstract CanShowResult? Judge();

    /// <summary>Updates the rule's counter after a decision.</summary>
    public abstract void Count(CanShowResult result);

    /// <summary>A double-with-video offer starts at half the drawn value (7 → 3).</summary>
    public CanShowResult AddPickCondition(int value)
    {
        var pick = popRule.pickCondition;
        if (pick == PickCondition.doubleRule) value /= 2;
        return CanShowResult.Success(pick, value);
    }

    /// <summary>The rule's parameter, which must be a decimal integer.</summary>
    protected static int ReadParam(PopRule rule) => ZelJson.DecimalInteger(rule.param, $"param of {rule.name} for event \"{rule.eventName}\"");
}
