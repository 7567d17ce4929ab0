/*
 * Sizes and places children as one block of equal cells. ContentSize and Arrange both go through
 * ColumnCount and BlockSize, so the measured size and the placed cells agree for the same width
 * and children.
 */
using System.Numerics;

namespace Relicora.Engine;

/// <summary>Children in equal cells, row by row from the top-left.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize { get; set => UiLayoutChanges.Set(this, ref field, value); } = new(100f, 100f);
    public Vector2 Spacing { get; set => UiLayoutChanges.Set(this, ref field, value); }

    /// <summary>Cells per row; 0 fits as many as the group's width allows.</summary>
    public int Columns { get; set => UiLayoutChanges.Set(this, ref field, value); }

    int ColumnCount(int count)
    {
        if (Columns > 0) return Columns;
        float inner = Rect.Size.X - Padding.Horizontal;
        // A row of n cells has n - 1 gaps, so one spacing is added to the width before dividing:
        // 430 units with cells of 100 and gaps of 10 give 440 / 110 = 4.
        int fit = (int)MathF.Floor((inner + Spacing.X) / MathF.Max(1e-3f, CellSize.X + Spacing.X));
        return Math.Clamp(fit, 1, Math.Max(1, count));
    }

    Vector2 BlockSize(int count)
    {
        if (count == 0) return Vector2.Zero;
        // A fixed Columns may exceed the child count; empty columns must not widen the block.
        int columns = Math.Min(ColumnCount(count), count);
        // Rounds up: 7 children in 3 columns take 9 / 3 = 3 rows.
        int rows = (count + ColumnCount(count) - 1) / ColumnCount(count);
        return new Vector2(columns * CellSize.X + (columns - 1) * Spacing.X, rows * CellSize.Y + (rows - 1) * Spacing.Y);
    }

    internal override Vector2 ContentSize() =>
        BlockSize(LaidOutChildren().Count) + new Vector2(Padding.Horizontal, Padding.Vertical);

    internal override void Arrange()
    {
        var children = LaidOutChildren();
        if (children.Count == 0) return;
        int columns = ColumnCount(children.Count);
        var block = BlockSize(children.Count);
        var inner = Rect.Size - new Vector2(Padding.Horizontal, Padding.Vertical);
        // Aligns the block as a whole, so a short last row still starts at the first column.
        var start = new Vector2(Padding.Left, Padding.Top) + (inner - block) * AlignmentFactor;
        for (int i = 0; i < children.Count; i++)
        {
            int column = i % columns, row = i / columns;
            var topLeft = start + new Vector2(column * (CellSize.X + Spacing.X), row * (CellSize.Y + Spacing.Y));
            PlaceChild(children[i], topLeft, CellSize);
        }
    }
}
