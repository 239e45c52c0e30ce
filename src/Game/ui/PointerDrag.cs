namespace MergeDeck.Game.UI;

/// <summary>
/// Plays a drag through the engine's pointer input over a few frames, exactly as a hand would:
/// down on the card, a handful of moves, up over the target. Used by the keyboard and the bot.
/// </summary>
internal sealed class PointerDrag : MonoBehaviour
{
    private Vector2 _from, _to;
    private int _frame = -1;
    private int _steps;

    public bool Busy => _frame >= 0;

    /// <summary>Starts a drag between two canvas points; false when one is still under way.</summary>
    public bool Begin(Vector2 from, Vector2 to, int steps = 8)
    {
        if (Busy) return false;
        _from = from; _to = to; _steps = Math.Max(2, steps); _frame = 0;
        return true;
    }

    protected override void Update()
    {
        if (_frame < 0) return;
        var input = EngineHost.Current.Input;
        if (_frame == 0) input.PointerDown(_from.x, _from.y);
        else if (_frame <= _steps)
        {
            var p = Vector2.Lerp(_from, _to, _frame / (float)_steps);
            input.PointerMove(p.x, p.y);
        }
        else
        {
            input.PointerUp(_to.x, _to.y);
            _frame = -1;
            return;
        }
        _frame++;
    }

    public static Vector2 CanvasOf(Transform t) => ScreenState.WorldToCanvas(new Vector2(t.position.x, t.position.y));
}
