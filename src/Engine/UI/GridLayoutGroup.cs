/*
 * Arranges active children in a grid of equal cells: Apply takes the column count from Columns,
 * derives the rows, has BlockOffset align the whole block and passes each child its cell through
 * Put.
 */
using System.Numerics;

namespace HollowHouse.Engine.UI;

public enum GridConstraint { Flexible, FixedColumnCount, FixedRowCount }

/// <summary>Lays children out in cells of one size, row by row from the top-left, in sibling order.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize = new(100f, 100f);
    public Vector2 Spacing;
    public GridConstraint Constraint = GridConstraint.Flexible;
    public int ConstraintCount = 2;

    /// <summary>How many columns the children take in a rectangle of this width.</summary>
    public int Columns(float width, int childCount)
    {
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                return Math.Max(1, ConstraintCount);
            case GridConstraint.FixedRowCount:
                // Rounds up: 7 children in 3 rows take (7 + 2) / 3 = 3 columns.
                return Math.Max(1, (childCount + Math.Max(1, ConstraintCount) - 1) / Math.Max(1, ConstraintCount));
            default:
                float inner = width - Padding.Left - Padding.Right;
                float pitch = CellSize.X + Spacing.X;
                // n cells have n - 1 gaps, so one spacing is added before dividing: an inner width
                // of 320 with cells of 100 and gaps of 10 gives 330 / 110 = 3. The 0.001 absorbs
                // float error when cells just fit.
                return pitch <= 0 ? 1 : Math.Max(1, (int)MathF.Floor((inner + Spacing.X + 0.001f) / pitch));
        }
    }

    public override void Apply(Vector2 size)
    {
        var children = LayoutChildren();
        if (children.Count == 0) return;
        // Capped because empty columns would widen the block and skew its alignment.
        int cols = Math.Min(Columns(size.X, children.Count), children.Count);
        int rows = (children.Count + cols - 1) / cols;
        var block = new Vector2(cols * CellSize.X + (cols - 1) * Spacing.X, rows * CellSize.Y + (rows - 1) * Spacing.Y);
        var origin = BlockOffset(size, block);
        for (int i = 0; i < children.Count; i++)
        {
            int c = i % cols, r = i / cols;
            Put(children[i], origin + new Vector2(c * (CellSize.X + Spacing.X), r * (CellSize.Y + Spacing.Y)), CellSize);
        }
    }
}
