/*
 * Applies the screen offsets to one element at its first Resize, by moving it or, with
 * isGridLayoutGroup set, by changing its layout group's padding.
 */
using MergeDeck.Engine.UI;
using MergeDeck.Game.Common;

namespace MergeDeck.Game.UI;

public enum MathType
{
    Top = 0,
    Bottom = 1,
    Both = 2,
}

/// <summary>Moves an element, or pads its layout group, 50 units away from a screen edge, once.</summary>
public class UIMatch : MonoBehaviour
{
    public MathType MathType;
    public bool isGridLayoutGroup;
    public float? InitTop;
    public float? InitBot;
    private bool _matched;

    protected override void Awake() => _matched = false;

    public void Resize()
    {
        if (_matched) return;
        // Set before the work, so even a call that finds no layout group uses up the single run.
        _matched = true;
        if (!isGridLayoutGroup)
        {
            var p = transform.localPosition;
            // Y grows upwards, so Top moves the element down and Bottom moves it up; Both applies
            // the two shifts to the same y.
            if (MathType is MathType.Top or MathType.Both) p.y -= GameConst.TopOffset;
            if (MathType is MathType.Bottom or MathType.Both) p.y += GameConst.BottomOffset;
            transform.localPosition = p;
            return;
        }
        var group = GetComponent<LayoutGroup>();
        if (group == null) return;
        if (MathType is MathType.Top or MathType.Both)
        {
            // Remembers the padding from before the change: 10 with an offset of 50 becomes 60.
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
