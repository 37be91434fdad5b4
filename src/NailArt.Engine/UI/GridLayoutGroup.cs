using System.Numerics;

namespace NailArt.Engine.UI;

/// <summary>
/// Lays its children out in cells of one size, from a start corner, filling rows (or columns) first. The number
/// of columns is as many as the width holds, or fixed by a column or row count; a list's content with a
/// <see cref="ContentSizeFitter"/> grows by whole rows as items are added.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private Vector2 cellSizeValue = new(100f, 100f);
    private Vector2 spacingValue;
    private GridCorner startCornerValue = GridCorner.UpperLeft;
    private GridAxis startAxisValue = GridAxis.Horizontal;
    private GridConstraint constraintValue = GridConstraint.Flexible;
    private int constraintCountValue = 2;

    public Vector2 cellSize
    {
        get => cellSizeValue;
        set => Set(ref cellSizeValue, value);
    }

    /// <summary>The gaps between columns (x) and rows (y).</summary>
    public Vector2 spacing
    {
        get => spacingValue;
        set => Set(ref spacingValue, value);
    }

    public GridCorner startCorner
    {
        get => startCornerValue;
        set => Set(ref startCornerValue, value);
    }

    public GridAxis startAxis
    {
        get => startAxisValue;
        set => Set(ref startAxisValue, value);
    }

    public GridConstraint constraint
    {
        get => constraintValue;
        set => Set(ref constraintValue, value);
    }

    /// <summary>The fixed number of columns or rows (at least 1).</summary>
    public int constraintCount
    {
        get => constraintCountValue;
        set => Set(ref constraintCountValue, System.Math.Max(1, value));
    }

    internal override void CalculateLayout(int axis)
    {
        var n = rectChildren.Count;
        if (axis == 0)
        {
            int minColumns, preferredColumns;
            switch (constraintValue)
            {
                case GridConstraint.FixedColumnCount:
                    minColumns = preferredColumns = constraintCountValue;
                    break;
                case GridConstraint.FixedRowCount:
                    minColumns = preferredColumns = Ceil(n, constraintCountValue);
                    break;
                default:
                    minColumns = 1;
                    preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(n));
                    break;
            }
            SetLayoutInput(Span(0, minColumns), Span(0, preferredColumns), 0f, 0);
            return;
        }
        var rows = constraintValue switch
        {
            GridConstraint.FixedColumnCount => Ceil(n, constraintCountValue),
            GridConstraint.FixedRowCount => constraintCountValue,
            _ => Ceil(n, CellsThatFit(0, rectTransform.rect.width)),
        };
        var height = Span(1, rows);
        SetLayoutInput(height, height, 0f, 1);
    }

    /// <summary>Places every cell when the vertical axis is laid out, once both of the group's sizes are final.</summary>
    internal override void SetLayout(int axis)
    {
        if (axis == 0)
        {
            return;
        }
        var n = rectChildren.Count;
        var size = rectTransform.rect.size;
        var columns = Columns(n, size.X);
        var rows = constraintValue switch
        {
            GridConstraint.FixedColumnCount => System.Math.Max(1, Ceil(n, columns)),
            GridConstraint.FixedRowCount => constraintCountValue,
            _ => CellsThatFit(1, size.Y),
        };
        int perLine, usedColumns, usedRows;
        if (startAxisValue == GridAxis.Horizontal)
        {
            perLine = columns;
            usedColumns = System.Math.Clamp(columns, 1, System.Math.Max(1, n));
            usedRows = System.Math.Clamp(rows, 1, System.Math.Max(1, Ceil(n, perLine)));
        }
        else
        {
            perLine = rows;
            usedRows = System.Math.Clamp(rows, 1, System.Math.Max(1, n));
            usedColumns = System.Math.Clamp(columns, 1, System.Math.Max(1, Ceil(n, perLine)));
        }
        var startX = StartOffset(0, usedColumns * cellSizeValue.X + (usedColumns - 1) * spacingValue.X);
        var startY = StartOffset(1, usedRows * cellSizeValue.Y + (usedRows - 1) * spacingValue.Y);
        var fromRight = startCornerValue is GridCorner.UpperRight or GridCorner.LowerRight;
        var fromBottom = startCornerValue is GridCorner.LowerLeft or GridCorner.LowerRight;
        for (var i = 0; i < n; i++)
        {
            var (column, row) = startAxisValue == GridAxis.Horizontal ? (i % perLine, i / perLine) : (i / perLine, i % perLine);
            if (fromRight)
            {
                column = usedColumns - 1 - column;
            }
            if (fromBottom)
            {
                row = usedRows - 1 - row;
            }
            SetChildAlongAxis(rectChildren[i], 0, startX + (cellSizeValue.X + spacingValue.X) * column, cellSizeValue.X);
            SetChildAlongAxis(rectChildren[i], 1, startY + (cellSizeValue.Y + spacingValue.Y) * row, cellSizeValue.Y);
        }
    }

    /// <summary>
    /// How many columns the cells stand in as the grid is laid out now: its fixed column count, the columns its
    /// fixed row count needs, or as many as its width holds (so this changes when a flexible grid is resized).
    /// </summary>
    public int columnCount => Columns(rectChildren.Count, rectTransform.rect.width);

    private int Columns(int n, float width) => constraintValue switch
    {
        GridConstraint.FixedColumnCount => constraintCountValue,
        GridConstraint.FixedRowCount => System.Math.Max(1, Ceil(n, constraintCountValue)),
        _ => CellsThatFit(0, width),
    };

    /// <summary>How many cells fit across a length along an axis, padding and spacing included (at least 1).</summary>
    private int CellsThatFit(int axis, float length)
    {
        var step = cellSizeValue.Get(axis) + spacingValue.Get(axis);
        if (step <= 0f)
        {
            return int.MaxValue;
        }
        return System.Math.Max(1, (int)MathF.Floor((length - Padding(axis) + spacingValue.Get(axis) + 0.001f) / step));
    }

    /// <summary>The length of <paramref name="cells"/> cells along an axis with their spacing and the padding.</summary>
    private float Span(int axis, int cells) =>
        cells <= 0 ? Padding(axis) : Padding(axis) + (cellSizeValue.Get(axis) + spacingValue.Get(axis)) * cells - spacingValue.Get(axis);

    private static int Ceil(int n, int per) => n <= 0 || per <= 0 ? 0 : (n - 1) / per + 1;
}
