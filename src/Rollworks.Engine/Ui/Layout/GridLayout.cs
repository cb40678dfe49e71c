/*
 * Arranges a parent's active children in a grid of equal cells and can fit the parent's height to
 * them. Arrange has Shape turn the child count and current width into columns and rows, measures
 * the whole block, aligns it inside the padding, then places each child by its running index.
 * Children's own sizes are never read: each one placed is given CellSize.
 */
using System.Numerics;

namespace Rollworks.Engine.Ui;

public enum GridConstraint
{
    /// <summary>As many columns as fit the width.</summary>
    Flexible,

    /// <summary><see cref="GridLayout.ConstraintCount"/> columns.</summary>
    FixedColumns,

    /// <summary><see cref="GridLayout.ConstraintCount"/> rows.</summary>
    FixedRows,
}

/// <summary>Lays the active children out in equal cells, row by row from the upper left.</summary>
public sealed class GridLayout : LayoutGroup
{
    private Vector2 _cellSize = new(100f, 100f);
    private Vector2 _spacing;
    private GridConstraint _constraint = GridConstraint.Flexible;
    private int _constraintCount = 1;
    private Alignment _childAlignment = Alignment.UpperLeft;

    public Vector2 CellSize
    {
        get => _cellSize;
        set => UiSystem.Set(this, ref _cellSize, value);
    }

    public Vector2 Spacing
    {
        get => _spacing;
        set => UiSystem.Set(this, ref _spacing, value);
    }

    public GridConstraint Constraint
    {
        get => _constraint;
        set => UiSystem.Set(this, ref _constraint, value);
    }

    public int ConstraintCount
    {
        get => _constraintCount;
        set => UiSystem.Set(this, ref _constraintCount, value);
    }

    /// <summary>Where the block of cells sits inside the padded rectangle.</summary>
    public Alignment ChildAlignment
    {
        get => _childAlignment;
        set => UiSystem.Set(this, ref _childAlignment, value);
    }

    public override void Arrange()
    {
        var own = RectTransform;
        var parent = SceneObject;
        int count = CountActive(parent);
        // Only the width feeds the shape, so fitting the height below cannot change the column
        // count it was based on.
        var (columns, rows) = Shape(count, own.CachedSize.X);
        var block = new Vector2(
            (columns * CellSize.X) + (Math.Max(0, columns - 1) * Spacing.X),
            (rows * CellSize.Y) + (Math.Max(0, rows - 1) * Spacing.Y));
        if (FitContent)
        {
            own.SetHeight(block.Y + PaddingTop + PaddingBottom);
        }

        var size = own.CachedSize;
        float left = PaddingLeft + AlignmentExtensions.Offset(ChildAlignment.Column(), size.X - PaddingLeft - PaddingRight, block.X);
        float top = PaddingTop + AlignmentExtensions.Offset(ChildAlignment.Row(), size.Y - PaddingTop - PaddingBottom, block.Y);
        int index = 0;
        var children = parent.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            // Skipped children do not advance index, so they leave no hole in the grid.
            if (!child.ActiveSelf || child.GetComponent<RectTransform>() is not { } rect)
            {
                continue;
            }

            // Shape returns at least one column, so these divisions are defined. With 3 columns,
            // index 4 lands in column 1, row 1.
            int column = index % columns;
            int row = index / columns;
            index++;
            var pivot = rect.Pivot;
            // Measured from the parent's upper-left corner, hence the negative Y. The pivot terms
            // go from the cell's corner to the child's pivot: a centred pivot in a 100-unit cell
            // adds 50.
            var position = new Vector2(
                left + (column * (CellSize.X + Spacing.X)) + (pivot.X * CellSize.X),
                -(top + (row * (CellSize.Y + Spacing.Y)) + ((1f - pivot.Y) * CellSize.Y)));
            rect.Place(new Vector2(0f, 1f), CellSize, position);
        }
    }

    private (int Columns, int Rows) Shape(int count, float width)
    {
        // An empty grid counts as one child; otherwise Clamp below would get a maximum under its
        // minimum and throw.
        int n = Math.Max(1, count);
        int k = Math.Max(1, ConstraintCount);
        switch (Constraint)
        {
            case GridConstraint.FixedColumns:
                // Integer division rounded up: 7 children in 3 columns give (7 + 2) / 3 = 3 rows.
                return (k, (n + k - 1) / k);
            case GridConstraint.FixedRows:
                return ((n + k - 1) / k, k);
            default:
                // The last column needs no gap after it, so one spacing is added back: width 320,
                // cells 100, spacing 10 gives 330 / 110 = 3 columns.
                float usable = width - PaddingLeft - PaddingRight + Spacing.X;
                int columns = Math.Clamp((int)MathF.Floor(usable / Math.Max(1e-3f, CellSize.X + Spacing.X)), 1, n);
                return (columns, (n + columns - 1) / columns);
        }
    }
}
