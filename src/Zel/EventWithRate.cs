namespace MergeDeck.Zel;

/// <summary>Lets a request through with a chance of <see cref="rate"/> percent.</summary>
public sealed class EventWithRate : BaseEventPopManager
{
    public EventWithRate(string currency, PopRule popRule, CoinRule coinRule) : base(currency, popRule, coinRule) =>
        rate = ReadParam(popRule);

    public int rate { get; }

    // One refusal per drawn number, made when first drawn.
    private readonly CanShowResult?[] _refusals = new CanShowResult?[100];

    public override CanShowResult? Judge()
    {
        int r = ZelRandom.Range(0, 100);
        return r < rate ? null : _refusals[r] ??= CanShowResult.Fail("block by rate ", r, rate);
    }

    public override void Count(CanShowResult result) { }

    public override string ToString() => "EventWithRate[event:" + GetEventName() + " rate:" + rate + "]";
}
