/*
 * Sizes and positions a uniform grid from a child count and a rectangle. Measuring and arranging
 * both derive the column count first, then the block's extent, so the two agree for the same
 * rectangle and children. Arranging then aligns that block inside the padding and overwrites each
 * participating child's size with the cell size. Property setters only mark the layout dirty.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Places children in cells of <see cref="CellSize"/>, row by row from the upper-left corner, with
/// <see cref="Spacing"/> between cells. <see cref="ConstraintCount"/> fixes the number of columns; 0 fits as many
/// columns as the width allows.
/// </summary>
public sealed class GridLayout : LayoutGroup
{
    [Serialized] Vector2 _cellSize = new(100f);
    [Serialized] Vector2 _spacing;
    [Serialized] int _constraintCount;

    public Vector2 CellSize
    {
        get => _cellSize;
        set
        {
            _cellSize = value;
            UISystem.MarkLayoutDirty(this);
        }
    }

    public Vector2 Spacing
    {
        get => _spacing;
        set
        {
            _spacing = value;
            UISystem.MarkLayoutDirty(this);
        }
    }

    /// <summary>The number of columns; 0 or less lets the width decide.</summary>
    public int ConstraintCount
    {
        get => _constraintCount;
        set
        {
            _constraintCount = value;
            UISystem.MarkLayoutDirty(this);
        }
    }

    int Columns(in UIRect rect, int count)
    {
        if (_constraintCount > 0)
            return _constraintCount;
        float step = _cellSize.X + _spacing.X;
        // A step of zero or less cannot divide the width, so all children share one row; the
        // minimum of 1 keeps later divisions by the column count valid.
        if (step <= 0f)
            return Math.Max(1, count);
        // N columns have only N - 1 gaps, so one spacing is added before dividing: width 320, no
        // padding, cells 100 and spacing 10 give 330 / 110 = 3. The small term absorbs rounding
        // just below a whole number.
        return Math.Max(1, (int)MathF.Floor((rect.Width - Padding.Horizontal + _spacing.X + 1e-3f) / step));
    }

    Vector2 BlockSize(int count, int columns)
    {
        if (count == 0)
            return Vector2.Zero;
        int cols = Math.Min(columns, count);
        // Rounds up: 7 children in 3 columns give 9 / 3 = 3 rows.
        int rows = (count + columns - 1) / columns;
        return new Vector2(cols * _cellSize.X + (cols - 1) * _spacing.X, rows * _cellSize.Y + (rows - 1) * _spacing.Y);
    }

    internal override Vector2 PreferredSizeIn(in UIRect rect)
    {
        int n = ChildCount();
        Vector2 block = BlockSize(n, Columns(rect, n));
        return new Vector2(block.X + Padding.Horizontal, block.Y + Padding.Vertical);
    }

    internal override void Arrange(in UIRect rect)
    {
        int n = ChildCount();
        int columns = Columns(rect, n);
        Vector2 block = BlockSize(n, columns);
        Vector2 f = ChildAlignment.Fraction();
        float startX = Padding.Left + (rect.Width - Padding.Horizontal - block.X) * f.X;
        // The vertical fraction is flipped because Place measures y downward from the top.
        float startY = Padding.Top + (rect.Height - Padding.Vertical - block.Y) * (1f - f.Y);
        int i = 0;
        foreach (Transform c in Transform.ChildList)
        {
            if (Participates(c) is not { } child)
                continue;
            int col = i % columns;
            int row = i / columns;
            Place(child, rect, new Vector2(startX + col * (_cellSize.X + _spacing.X), startY + row * (_cellSize.Y + _spacing.Y)), _cellSize);
            // Advances only for participating children, so skipped ones leave no empty cell.
            i++;
        }
    }
}
