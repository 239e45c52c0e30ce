namespace MergeDeck.Zel;

/// <summary>Refuses until more than <see cref="interval"/> seconds of the wall clock have passed since the last shown pop.</summary>
public sealed class EventWithCoolDown : BaseEventPopManager
{
    public EventWithCoolDown(string currency, PopRule popRule, CoinRule coinRule) : base(currency, popRule, coinRule) =>
        interval = ReadParam(popRule);

    public int interval { get; }

    /// <summary>When the last pop was shown, in the SDK's timestamp seconds; 0 until then.</summary>
    public long lastTs { get; private set; }

    private static long Now => ZelBase.ToTimestamp(ZelClock.UtcNow);

    // Requests come faster than the clock's seconds: one refusal serves a second's worth of them.
    private CanShowResult? _refusal;
    private (long LastTs, long Now) _refusedAt;

    public override CanShowResult? Judge()
    {
        long now = Now;
        if (lastTs + interval < now) return null;
        if (_refusal == null || _refusedAt != (lastTs, now))
        {
            _refusal = CanShowResult.Fail("block by time ", lastTs, interval, now);
            _refusedAt = (lastTs, now);
        }
        return _refusal;
    }

    public override void Count(CanShowResult result)
    {
        if (result.canShow) lastTs = Now;
    }

    public override string ToString() => "EventWithCoolDown[event:" + GetEventName() + " interval:" + interval + "]";
}
