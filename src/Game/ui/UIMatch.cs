using MergeDeck.Engine.UI;
using MergeDeck.Game.Common;

namespace MergeDeck.Game.UI;

public enum MathType
{
    Top = 0,
    Bottom = 1,
    Both = 2,
}

/// <summary>
/// Moves an element, or pads its layout group, 50 units away from a screen edge, once. Only a screen
/// taller than 2:1 (the tall-screen offset of <see cref="ScreenFitHelper"/>) needs it: on others the
/// templates already sit where they belong, so the element is left there.
/// </summary>
internal class UIMatch : MonoBehaviour
{
    public MathType MathType;
    public bool isGridLayoutGroup;
    public float? InitTop;
    public float? InitBot;
    // Starts clear on every copy of a template; not reset on Awake, which may run after the screen's own fit.
    private bool _matched;

    public void Resize()
    {
        if (_matched) return;
        _matched = true;
        if (ScreenFitHelper.FitY_2 == Vector2.zero) return;
        if (!isGridLayoutGroup)
        {
            var p = transform.localPosition;
            if (MathType is MathType.Top or MathType.Both) p.y -= GameConst.TopOffset;
            if (MathType is MathType.Bottom or MathType.Both) p.y += GameConst.BottomOffset;
            transform.localPosition = p;
            return;
        }
        var group = GetComponent<LayoutGroup>();
        if (group == null) return;
        if (MathType is MathType.Top or MathType.Both)
        {
            InitTop ??= group.padding.top;
            group.padding.top = (int)(InitTop.Value + GameConst.TopOffset);
        }
        if (MathType is MathType.Bottom or MathType.Both)
        {
            InitBot ??= group.padding.bottom;
            group.padding.bottom = group.padding.bottom + (int)(InitBot.Value - GameConst.BottomOffset);
        }
    }
}
