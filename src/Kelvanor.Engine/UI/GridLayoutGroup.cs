/*
 * Lays children out as a block of equal cells, which is then aligned as a whole inside the
 * padding. Arrange asks ColumnsFor for the columns, derives the rows from them, publishes the
 * block plus padding as PreferredSize (which ContentSizeFitter reads) and places each child by its
 * index. The setters call SetDirty because each value changes that result.
 */
using System.Numerics;

namespace Kelvanor.Engine.UI;

/// <summary>Cells of one size, filled row by row from the top-left corner.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private Vector2 _cellSize = new(100f, 100f);
    private Vector2 _spacing;
    private GridConstraint _constraint;
    private int _constraintCount = 2;

    public Vector2 CellSize
    {
        get => _cellSize;
        set { _cellSize = value; SetDirty(); }
    }

    public Vector2 Spacing
    {
        get => _spacing;
        set { _spacing = value; SetDirty(); }
    }

    public GridConstraint Constraint
    {
        get => _constraint;
        set { _constraint = value; SetDirty(); }
    }

    public int ConstraintCount
    {
        get => _constraintCount;
        // ColumnsFor divides by this count, so it is kept at 1 or more.
        set { _constraintCount = Math.Max(1, value); SetDirty(); }
    }

    /// <summary>Columns used for <paramref name="count"/> cells at the current width.</summary>
    public int ColumnsFor(int count)
    {
        if (count == 0) return 0;
        var pad = Padding;
        switch (_constraint)
        {
            case GridConstraint.FixedColumnCount:
                // Only columns in use count, so 2 cells under a limit of 5 are aligned as a block
                // 2 wide.
                return Math.Min(_constraintCount, count);
            case GridConstraint.FixedRowCount:
                return (int)Math.Ceiling(count / (double)_constraintCount);
            default:
                return Math.Min(Fit(RectTransform.Size.X - pad.Left - pad.Right, _cellSize.X, _spacing.X), count);
        }
    }

    /// <summary>How many cells fit inside the rectangle at its current size (at least one).</summary>
    public int Capacity
    {
        get
        {
            var pad = Padding;
            var size = RectTransform.Size;
            var cols = Fit(size.X - pad.Left - pad.Right, _cellSize.X, _spacing.X);
            var rows = Fit(size.Y - pad.Top - pad.Bottom, _cellSize.Y, _spacing.Y);
            // The constrained axis takes its set count even where that many cells would not fit;
            // only the other axis is measured.
            return _constraint switch
            {
                GridConstraint.FixedColumnCount => _constraintCount * rows,
                GridConstraint.FixedRowCount => cols * _constraintCount,
                _ => cols * rows,
            };
        }
    }

    /// <summary>
    /// The last cell needs no spacing after it, so one spacing is added before dividing: 320 wide
    /// with cells of 100 and spacing 10 gives 330 / 110 = 3. The 0.001 keeps float rounding from
    /// losing a cell that fits exactly.
    /// </summary>
    private static int Fit(float inner, float cell, float spacing) =>
        Math.Max(1, (int)MathF.Floor((inner + spacing + 0.001f) / (cell + spacing)));

    protected override void Arrange(List<RectTransform> children)
    {
        var n = children.Count;
        var pad = Padding;
        var cols = ColumnsFor(n);
        var rows = cols == 0 ? 0 : (int)Math.Ceiling(n / (double)cols);
        var blockW = cols * _cellSize.X + Math.Max(0, cols - 1) * _spacing.X;
        var blockH = rows * _cellSize.Y + Math.Max(0, rows - 1) * _spacing.Y;
        PreferredSize = new Vector2(blockW + pad.Left + pad.Right, blockH + pad.Top + pad.Bottom);
        var size = RectTransform.Size;
        var (ax, ay) = AlignmentOf(ChildAlignment);
        // The factor shares out leftover space only; a block larger than the inner area starts at
        // the padding.
        var left = pad.Left + MathF.Max(0f, size.X - pad.Left - pad.Right - blockW) * ax;
        var top = pad.Top + MathF.Max(0f, size.Y - pad.Top - pad.Bottom - blockH) * ay;
        for (var i = 0; i < n; i++)
        {
            // With no children cols is 0, but then this loop does not run, so nothing divides by
            // zero.
            var col = i % cols;
            var row = i / cols;
            Place(children[i], left + col * (_cellSize.X + _spacing.X), top + row * (_cellSize.Y + _spacing.Y), _cellSize);
        }
    }
}
