using System.Globalization;

namespace MergeDeck.Zel;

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

    /// <summary>
    /// A refusal whose reason is <paramref name="prefix"/> and the numbers, space-separated ("block by
    /// time 10 60 40"). Requests are refused all game long and a reason is read only when someone logs
    /// or inspects it, so its text is written out then.
    /// </summary>
    public static CanShowResult Fail(string prefix, long a) => Refusal(prefix, 1, a, 0, 0);
    public static CanShowResult Fail(string prefix, long a, long b) => Refusal(prefix, 2, a, b, 0);
    public static CanShowResult Fail(string prefix, long a, long b, long c) => Refusal(prefix, 3, a, b, c);

    private static CanShowResult Refusal(string prefix, int numbers, long a, long b, long c) =>
        new(false, prefix, PickCondition.direct, 0) { _numbers = numbers, _a = a, _b = b, _c = c };

    private int _numbers;
    private long _a, _b, _c;

    public string reason
    {
        get
        {
            if (_numbers > 0)
            {
                field = _numbers switch
                {
                    1 => string.Create(CultureInfo.InvariantCulture, $"{field}{_a}"),
                    2 => string.Create(CultureInfo.InvariantCulture, $"{field}{_a} {_b}"),
                    _ => string.Create(CultureInfo.InvariantCulture, $"{field}{_a} {_b} {_c}"),
                };
                _numbers = 0;
            }
            return field;
        }
        init => field = value;
    } = reason;
}
