/*
 * Computes the size and the child positions for a row or a column with the same code, the subclass
 * choosing the direction through MainAxis. Sizes are handled by axis number, and ChildSize
 * supplies the measure for both the preferred sizes and Apply. Apply first adds up what the
 * children use along the line, then places them one after another in the space that is left.
 */
namespace MergeDeck.Engine.UI;

/// <summary>
/// Lines children up along one axis with spacing. A controlled axis sets each child's size to its
/// preferred size (or to the full inner height/width across the line when force-expanded); force
/// expand along the line shares out the free space between the children's slots. All four switches
/// start off: children keep the sizes they have.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float spacing { get; set; }
    public bool childControlWidth { get; set; }
    public bool childControlHeight { get; set; }
    public bool childForceExpandWidth { get; set; }
    public bool childForceExpandHeight { get; set; }

    /// <summary>0 for a row, 1 for a column.</summary>
    internal abstract int MainAxis { get; }

    public override float preferredWidth => Preferred(0);
    public override float preferredHeight => Preferred(1);

    private bool Controls(int axis) => axis == 0 ? childControlWidth : childControlHeight;
    private bool Expands(int axis) => axis == 0 ? childForceExpandWidth : childForceExpandHeight;
    private float PaddingTotal(int axis) => axis == 0 ? padding.horizontal : padding.vertical;
    private float PaddingStart(int axis) => axis == 0 ? padding.left : padding.top;

    /// <summary>
    /// An axis that is not controlled reads the child's present size, so resizing a child changes
    /// the group's preferred size too.
    /// </summary>
    private float ChildSize(RectTransform child, int axis) =>
        Controls(axis) ? LayoutUtility.GetPreferredSize(child, axis) : axis == 0 ? child.rect.width : child.rect.height;

    private float Preferred(int axis)
    {
        var t = transform;
        float total = 0, widest = 0;
        int n = 0;
        for (int i = 0; i < t.childCount; i++)
        {
            if (!LayoutUtility.IsLayoutChild(t.GetChild(i), out var child)) continue;
            float s = ChildSize(child, axis);
            total += s;
            widest = MathF.Max(widest, s);
            n++;
        }
        if (axis != MainAxis) return PaddingTotal(axis) + widest;
        // The Max stops an empty group from subtracting one spacing.
        return PaddingTotal(axis) + total + spacing * MathF.Max(0, n - 1);
    }

    internal override void Apply()
    {
        if (transform is not RectTransform own) return;
        int n = CountLayoutChildren();
        if (n == 0) return;
        int main = MainAxis, cross = 1 - main;
        var size = own.rect.size;
        float innerMain = (main == 0 ? size.x : size.y) - PaddingTotal(main);
        float innerCross = (cross == 0 ? size.x : size.y) - PaddingTotal(cross);

        var t = transform;
        float used = spacing * (n - 1);
        for (int i = 0; i < t.childCount; i++)
            if (LayoutUtility.IsLayoutChild(t.GetChild(i), out var child)) used += ChildSize(child, main);
        float free = innerMain - used;
        // With 300 inside, children of 50 and 70 and spacing 10, free is 170: expanded slots are
        // 135 and 155, starting at 0 and 145. Without expansion the whole line is shifted by
        // alignment instead; a negative free then moves its start before the padding edge.
        bool expand = Expands(main) && free > 0;
        float cursor = PaddingStart(main) + (expand ? 0 : free * AlignmentFraction(main));

        for (int i = 0; i < t.childCount; i++)
        {
            if (!LayoutUtility.IsLayoutChild(t.GetChild(i), out var child)) continue;
            float s = ChildSize(child, main);
            float slot = expand ? s + free / n : s;
            // A controlled child fills its slot; otherwise it keeps its size and is aligned inside
            // the slot.
            if (expand && Controls(main)) s = slot;
            // Force expand across the line counts only when that axis is also controlled.
            float c = Controls(cross) ? (Expands(cross) ? innerCross : ChildSize(child, cross)) : ChildSize(child, cross);
            float along = cursor + (slot - s) * AlignmentFraction(main);
            float across = PaddingStart(cross) + (innerCross - c) * AlignmentFraction(cross);
            // SetChild takes x before y and width before height, so a column swaps the along and
            // across values.
            if (main == 0) SetChild(child, along, across, s, c, childControlWidth, childControlHeight);
            else SetChild(child, across, along, c, s, childControlWidth, childControlHeight);
            cursor += slot + spacing;
        }
    }
}
