/*
 * Runs one endless loop per enable that picks a random object, starts it if it is idle, then
 * waits. Disabling only raises the run number, and the loop sees that when its wait ends.
 */
namespace MergeDeck.Game.Fx;

/// <summary>The evening theme: now and then one of its drifting objects that is at rest sets off again.</summary>
internal sealed class Bg1 : ABg
{
    public AnimLocalMove[] AnimLocalMoves = Array.Empty<AnimLocalMove>();
    public int DurationRanMin = 8;
    public int DurationRanMax = 12;

    /// <summary>
    /// A loop goes on only while its number matches, so quick off-and-on leaves one live loop.
    /// </summary>
    private int _run;

    protected override void OnEnable()
    {
        base.OnEnable();
        Loop(++_run).Forget();
    }

    protected override void OnDisable() => _run++;

    [System.Runtime.CompilerServices.AsyncMethodBuilder(typeof(LoopTaskMethodBuilder))]

    private async ValueTask Loop(int run)
    {
        while (run == _run && AnimLocalMoves.Length > 0)
        {
            var move = AnimLocalMoves[Random.Range(0, AnimLocalMoves.Length)];
            if (move && !move.IsAnimPlaying()) move.PlayAnim();
            // The upper bound is exclusive for ints: 8 and 12 give 8 to 11 whole seconds.
            try { await Delay(Random.Range(DurationRanMin, DurationRanMax) * 1000); }
            catch (OperationCanceledException) { return; }
        }
    }
}
