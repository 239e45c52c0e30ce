namespace MergeDeck.Engine.UI;

/// <summary>
/// Makes a rect stretched over the whole canvas reach the window's left and right edges too, for a
/// backdrop or background in a window wider than the canvas. Follows the window as it is resized.
/// </summary>
public sealed class StretchToWindow : MonoBehaviour
{
    private float _applied = -1;

    protected internal override void OnEnable() => Apply();

    protected internal override void LateUpdate() => Apply();

    private void Apply()
    {
        if (transform is not RectTransform rt) return;
        float side = Screen.sideWidth;
        if (side == _applied) return;
        _applied = side;
        rt.offsetMin = new Vector2(-side, rt.offsetMin.y);
        rt.offsetMax = new Vector2(side, rt.offsetMax.y);
    }
}
