/*
 * Holds what one tween animates and turns the play position into a value written to the subject.
 * `Startup` must run first: it fixes `Start` and `Change`, from which `Apply` computes each value
 * by easing, or by walking the waypoints of a path. `PropertyAccess` does the reading and writing,
 * while `ApplyText` and `ApplyCounter` write to a `Text` only when the output may differ.
 * `Recycle` clears the state so that the pooled object can serve another tween.
 */
using System.Text;
using MergeDeck.Engine.UI;

namespace MergeDeck.Engine.Tweening;

/// <summary>The pooled state of a tween of one property: from a start value to an end value, or along a path.</summary>
internal sealed class TweenerCore : TweenCore
{
    internal TweenProperty Property;
    internal object? Subject;
    internal Delegate? Getter;
    internal Delegate? Setter;
    internal TweenValue Start;
    internal TweenValue EndParam;
    internal TweenValue Change;
    /// <summary>The start was given at creation (counters, setter-only tweens) and is not read at start-up.</summary>
    internal bool FixedStart;
    internal bool Snapping;
    internal RotateMode RotateMode;

    // Punch and shake: offsets from the start value, reached one after another.
    internal Vector3[] Waypoints = Array.Empty<Vector3>();
    internal float[] SegmentDurations = Array.Empty<float>();
    internal int WaypointCount;

    // Text tweens.
    internal string EndText = "";
    internal bool RichText;
    internal ScrambleMode Scramble;
    internal bool ThousandsSeparator;
    private string _startPlain = "";
    /// <summary>
    /// The last character count or counter number written; `int.MinValue` makes the first write go
    /// through.
    /// </summary>
    private int _lastShown = int.MinValue;
    private StringBuilder? _text;

    internal bool IsPath => WaypointCount > 0;

    /// <summary>True when the animated object (or the object set as target) was destroyed.</summary>
    internal bool SubjectGone => Subject is EngineObject s && s.IsDestroyed || Target is EngineObject t && t.IsDestroyed;

    protected override bool Startup()
    {
        if (SubjectGone) return false;
        try
        {
            // A text tween's value is only its progress from 0 to 1, so the text being overwritten
            // has to be captured here, even with a fixed start.
            if (Property == TweenProperty.TextString)
            {
                var text = ((Text)Subject!).text ?? "";
                _startPlain = RichText ? TextTween.StripTags(text) : text;
            }
            if (!FixedStart) Start = PropertyAccess.Get(this);
            var end = IsRelative ? Start + EndParam : EndParam;
            // Runs after the relative end is resolved, because the shortest turn needs absolute
            // angles.
            if (PropertyAccess.IsRotation(Property) && RotateMode == RotateMode.Fast) end = ShortestTurn(Start, end);
            Change = end - Start;
            return true;
        }
        catch (Exception e)
        {
            Manager.Host.Log.Exception(e, "tween start");
            return false;
        }
    }

    /// <summary>
    /// A destroyed subject or a throwing setter kills `Root`, so whatever contains this tween ends
    /// with it.
    /// </summary>
    protected override void Apply(bool callbacks)
    {
        if (SubjectGone) { Root.Kill(); return; }
        int loop = LoopIndex;
        // A backwards loop mirrors the time: 0.5 s into a 2 s loop is evaluated at 1.5 s.
        float local = IsBackwardsLoop(loop) ? Duration - Position : Position;
        TweenValue value;
        if (IsPath) value = Start + TweenValue.Of(PathOffset(local));
        else
        {
            // A zero duration goes straight to the end value and avoids dividing by zero.
            float e = Duration > 0f ? EaseAt(local / Duration) : 1f;
            value = Start + Change * e;
            // Each finished loop shifts the value by one full change: start 10, change 5, halfway
            // through loop index 2 with linear easing gives 10 + 2.5 + 10 = 22.5.
            if (LoopType == LoopType.Incremental) value = value + Change * loop;
        }
        if (Snapping) value = value.Rounded;
        try { PropertyAccess.Set(this, value); }
        catch (Exception e)
        {
            Manager.Host.Log.Exception(e, "tween setter");
            Root.Kill();
        }
    }

    internal override void Rewind()
    {
        // Before start-up there is no start value to go back to, so only the play head is reset.
        if (StartupDone && Active) Goto(0f, false);
        ResetPlayHead();
    }

    /// <summary>
    /// Easing restarts in every segment. With durations 0.1 and 0.2, time 0.15 is 0.05 into the
    /// second, a quarter of the way from waypoint 0 to waypoint 1.
    /// </summary>
    private Vector3 PathOffset(float time)
    {
        var from = Vector3.zero;
        for (int i = 0; i < WaypointCount; i++)
        {
            float d = SegmentDurations[i];
            if (time < d)
            {
                float e = d > 0f ? EaseAt(time / d) : 1f;
                return Vector3.LerpUnclamped(from, Waypoints[i], e);
            }
            time -= d;
            from = Waypoints[i];
        }
        return Waypoints[WaypointCount - 1];
    }

    internal void EnsurePathCapacity(int count)
    {
        // Old contents are dropped when the arrays grow, so fill the first `count` entries of both
        // afterwards.
        if (Waypoints.Length < count) { Waypoints = new Vector3[count]; SegmentDurations = new float[count]; }
        WaypointCount = count;
    }

    internal void ApplyText(Text text, float progress)
    {
        int shown = TextTween.VisibleCount(EndText, RichText, progress);
        // Scrambled text is composed again even when the count is unchanged.
        if (shown == _lastShown && Scramble == ScrambleMode.None) return;
        _lastShown = shown;
        text.text = TextTween.Compose(_text ??= new StringBuilder(), _startPlain, EndText, shown, RichText, Scramble, Manager.Random);
    }

    internal void ApplyCounter(Text text, float value)
    {
        int n = (int)MathF.Round(value);
        if (n == _lastShown) return;
        _lastShown = n;
        text.text = ThousandsSeparator
            ? n.ToString("N0", System.Globalization.CultureInfo.InvariantCulture)
            : n.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private static TweenValue ShortestTurn(TweenValue start, TweenValue end) =>
        new(start.x + DeltaAngle(start.x, end.x), start.y + DeltaAngle(start.y, end.y), start.z + DeltaAngle(start.z, end.z));

    /// <summary>
    /// Signed turn within -180 to 180: from 350 to 10 is -340, which becomes 20, so the end angle
    /// is 370.
    /// </summary>
    private static float DeltaAngle(float from, float to)
    {
        float d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        else if (d < -180f) d += 360f;
        return d;
    }

    internal override void Recycle()
    {
        base.Recycle();
        Subject = null; Getter = null; Setter = null;
        Start = EndParam = Change = default;
        FixedStart = false; Snapping = false; RotateMode = RotateMode.Fast;
        // The arrays stay allocated for reuse; a count of 0 is what makes `IsPath` false.
        WaypointCount = 0;
        EndText = ""; _startPlain = ""; RichText = false; Scramble = ScrambleMode.None; ThousandsSeparator = false;
        _lastShown = int.MinValue;
    }
}
