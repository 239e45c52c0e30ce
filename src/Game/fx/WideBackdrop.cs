namespace MergeDeck.Game.Fx;

/// <summary>
/// Widens a world-space backdrop sprite to the window's edges when the window is wider than the
/// canvas, following the window as it is resized.
/// </summary>
internal sealed class WideBackdrop : MonoBehaviour
{
    /// <summary>The sprite's x scale that covers the canvas alone, and the world width it then covers.</summary>
    public float CanvasScaleX;
    public float CanvasWorldWidth;
    private float _applied = -1;

    protected override void LateUpdate()
    {
        float side = Screen.sideWidth;
        if (side == _applied || CanvasWorldWidth <= 0) return;
        _applied = side;
        float wide = CanvasWorldWidth + 2 * side / ScreenState.UnitsPerWorld;
        var s = transform.localScale;
        transform.localScale = new Vector3(CanvasScaleX * wide / CanvasWorldWidth, s.y, s.z);
    }
}
