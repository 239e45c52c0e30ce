/*
 * Lays the group's layout children out in a grid of equal cells and reports the size such a grid
 * would like. Both the preferred sizes and Apply count the layout children and turn the constraint
 * into columns and rows with the helpers at the end. Apply reads the group's own rect, so that
 * size must be settled before it runs, then hands each child its place through SetChild.
 */
namespace MergeDeck.Engine.UI;

/// <summary>Places children in cells of one size, row by row (or column by column).</summary>
public class GridLayoutGroup : LayoutGroup
{
    /// <summary>
    /// Apply decodes the numeric values: odd means right, 2 and up means lower, so the order of
    /// these names matters.
    /// </summary>
    public enum Corner { UpperLeft, UpperRight, LowerLeft, LowerRight }
    public enum Axis { Horizontal, Vertical }
    public enum Constraint { Flexible, FixedColumnCount, FixedRowCount }

    private int _constraintCount = 2;

    public Vector2 cellSize { get; set; } = new(100, 100);
    public Vector2 spacing { get; set; }
    public Corner startCorner { get; set; } = Corner.UpperLeft;
    public Axis startAxis { get; set; } = Axis.Horizontal;
    public Constraint constraint { get; set; } = Constraint.Flexible;

    public int constraintCount
    {
        get => _constraintCount;
        // Kept at 1 or more because Apply can use this number as perLine, which it divides by.
        set => _constraintCount = Math.Max(1, value);
    }

    public override float preferredWidth
    {
        get
        {
            int n = CountLayoutChildren();
            // Flexible aims at a near-square grid: 7 children give ceil(2.65) = 3 columns.
            int cols = constraint switch
            {
                Constraint.FixedColumnCount => _constraintCount,
                Constraint.FixedRowCount => CeilDiv(n, _constraintCount),
                _ => (int)MathF.Ceiling(MathF.Sqrt(n)),
            };
            return padding.horizontal + Span(cols, cellSize.x, spacing.x);
        }
    }

    public override float preferredHeight
    {
        get
        {
            int n = CountLayoutChildren();
            // Flexible rows follow from the rect's current width, so width must be set before
            // height is asked for, as ContentSizeFitter does.
            int rows = constraint switch
            {
                Constraint.FixedColumnCount => CeilDiv(n, _constraintCount),
                Constraint.FixedRowCount => _constraintCount,
                _ => CeilDiv(n, FitCount(((RectTransform)transform).rect.width - padding.horizontal, cellSize.x, spacing.x)),
            };
            return padding.vertical + Span(rows, cellSize.y, spacing.y);
        }
    }

    internal override void Apply()
    {
        if (transform is not RectTransform own) return;
        int n = CountLayoutChildren();
        if (n == 0) return;
        var size = own.rect.size;
        int cols, rows;
        if (constraint == Constraint.FixedColumnCount) { cols = _constraintCount; rows = CeilDiv(n, cols); }
        else if (constraint == Constraint.FixedRowCount) { rows = _constraintCount; cols = CeilDiv(n, rows); }
        else
        {
            cols = FitCount(size.x - padding.horizontal, cellSize.x, spacing.x);
            rows = FitCount(size.y - padding.vertical, cellSize.y, spacing.y);
            // Only the count along the start axis comes from the room; the other grows with n and
            // may overflow the rect.
            if (startAxis == Axis.Horizontal) rows = CeilDiv(n, cols);
            else cols = CeilDiv(n, rows);
        }
        int perLine = startAxis == Axis.Horizontal ? cols : rows;
        // Alignment works on the cells really occupied: 3 children in 5 fixed columns, filled row
        // by row, are aligned as a block 3 wide.
        int usedCols = Math.Clamp(cols, 1, startAxis == Axis.Horizontal ? n : CeilDiv(n, perLine));
        int usedRows = Math.Clamp(rows, 1, startAxis == Axis.Vertical ? n : CeilDiv(n, perLine));
        float startX = padding.left + (size.x - padding.horizontal - Span(usedCols, cellSize.x, spacing.x)) * AlignmentFraction(0);
        float startY = padding.top + (size.y - padding.vertical - Span(usedRows, cellSize.y, spacing.y)) * AlignmentFraction(1);

        var t = transform;
        int index = 0;
        for (int i = 0; i < t.childCount; i++)
        {
            if (!LayoutUtility.IsLayoutChild(t.GetChild(i), out var child)) continue;
            int x = startAxis == Axis.Horizontal ? index % perLine : index / perLine;
            int y = startAxis == Axis.Horizontal ? index / perLine : index % perLine;
            // Mirrors within the used cells: of 3 columns, column 0 becomes 2.
            if ((int)startCorner % 2 == 1) x = usedCols - 1 - x;
            if ((int)startCorner / 2 == 1) y = usedRows - 1 - y;
            SetChild(child, startX + x * (cellSize.x + spacing.x), startY + y * (cellSize.y + spacing.y), cellSize.x, cellSize.y, true, true);
            index++;
        }
    }

    private static int CeilDiv(int a, int b) => b <= 0 ? a : (a + b - 1) / b;
    private static float Span(int count, float cell, float gap) => count <= 0 ? 0 : count * cell + (count - 1) * gap;
    /// <summary>
    /// Solves count * cell + (count - 1) * gap &lt;= inner: 320 with cells of 100 and gaps of 10
    /// gives 330 / 110 = 3. The 0.001 keeps rounding from losing an exact fit.
    /// </summary>
    private static int FitCount(float inner, float cell, float gap) =>
        cell + gap <= 0 ? 1 : Math.Max(1, (int)MathF.Floor((inner + gap + 0.001f) / (cell + gap)));
}
