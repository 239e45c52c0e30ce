namespace MergeDeck.Zel;

/// <summary>After each shown pop, refuses the next <see cref="interval"/> requests.</summary>
public sealed class EventWithInterval : BaseEventPopManager
{
    public EventWithInterval(string currency, PopRule popRule, CoinRule coinRule) : base(currency, popRule, coinRule) =>
        interval = ReadParam(popRule);

    public int interval { get; }

    /// <summary>Requests still to refuse.</summary>
    public int coolDown { get; private set; }

    // One refusal per count still to go (never more than the interval), made when first given.
    private CanShowResult?[]? _refusals;

    public override CanShowResult? Judge()
    {
        if (coolDown == 0) return null;
        _refusals ??= new CanShowResult?[interval + 1];
        return _refusals[coolDown] ??= CanShowResult.Fail("block by interval ", coolDown);
    }

    public override void Count(CanShowResult result)
    {
        if (result.canShow) coolDown = interval;
        else if (coolDown > 0) coolDown--;
    }

    public override string ToString() => "EventWithInterval[event:" + GetEventName() + " interval:" + interval + "]";
}
