/*
 * Spaces pops out with a countdown: Judge lets a request through only at zero, and Count must then
 * be given each result to keep the countdown moving.
 */
namespace MergeDeck.Game.Zel;

/// <summary>After each shown pop, refuses the next <see cref="interval"/> requests.</summary>
public sealed class EventWithInterval : BaseEventPopManager
{
    public EventWithInterval(string currency, PopRule popRule, CoinRule coinRule) : base(currency, popRule, coinRule) =>
        interval = ReadParam(popRule);

    public int interval { get; }

    /// <summary>Requests still to refuse.</summary>
    public int coolDown { get; private set; }

    public override string? Judge() => coolDown == 0 ? null : "block by interval " + coolDown;

    public override void Count(CanShowResult result)
    {
        // With an interval of 2, a shown pop sets 2, two refusals for whatever reason bring it to
        // 0, and the next request passes.
        if (result.canShow) coolDown = interval;
        else if (coolDown > 0) coolDown--;
    }

    public override string ToString() => "EventWithInterval[event:" + GetEventName() + " interval:" + interval + "]";
}
