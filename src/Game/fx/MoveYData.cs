namespace MergeDeck.Game.Fx;

/// <summary>How the height follows a crossing; the curve is chosen once, when the data is built.</summary>
internal sealed class MoveYData
{
    public MoveYData(AnimCurve[]? curves = null, bool isRanCurve = false, bool isRanStartY = true, bool isRanTargetY = true)
    {
        Curves = curves ?? new[] { AnimCurve.Linear() };
        IsRanCurve = isRanCurve;
        IsRanStartY = isRanStartY;
        IsRanTargetY = isRanTargetY;
        Curve = Curves.Length == 0 ? AnimCurve.Linear() : IsRanCurve ? Curves[Random.Range(0, Curves.Length)] : Curves[0];
    }

    public AnimCurve[] Curves { get; }
    public bool IsRanCurve { get; }
    public bool IsRanStartY { get; }
    public bool IsRanTargetY { get; }
    public AnimCurve Curve { get; }
}
