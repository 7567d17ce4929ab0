/*
 * Lays out children along one axis with arithmetic shared by rows and columns; the sealed classes
 * at the end supply just the axis index. SizeChildren writes sizes across the line, ContentSize
 * totals them for fitting, and Arrange reads the group's resulting size, so calling them in
 * another order works from stale sizes. Each pass calls LaidOutChildren, which refills one shared
 * list, so a pass must not hold that list across another such call.
 */
using System.Numerics;

namespace Relicora.Engine;

/// <summary>Children in one row or column, <see cref="Spacing"/> apart.</summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    public float Spacing { get; set => UiLayoutChanges.Set(this, ref field, value); }

    /// <summary>Gives every child the group's inner size across the line (width in a column, height in a row).</summary>
    public bool StretchChildrenAcross { get; set => UiLayoutChanges.Set(this, ref field, value); }

    /// <summary>0 for a row (along x), 1 for a column (along y).</summary>
    protected abstract int Axis { get; }

    static float Along(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
    /// <summary>
    /// Inverse of Along: Make(1, 30, 200) gives (200, 30), 30 down the column and 200 across it.
    /// </summary>
    static Vector2 Make(int axis, float along, float across) => axis == 0 ? new Vector2(along, across) : new Vector2(across, along);

    Vector2 Inner
    {
        get
        {
            var size = Rect.Size;
            return new Vector2(size.X - Padding.Horizontal, size.Y - Padding.Vertical);
        }
    }

    internal override void SizeChildren()
    {
        if (!StretchChildrenAcross) return;
        int across = 1 - Axis;
        float inner = Along(Inner, across);
        // An enabled LayoutElement with a preferred size on this axis wins over the stretch,
        // because the next LaidOutChildren call applies it again.
        foreach (var child in LaidOutChildren()) child.SetSize(across, inner);
    }

    internal override Vector2 ContentSize()
    {
        int axis = Axis, across = 1 - axis;
        float along = 0f, widest = 0f;
        var children = LaidOutChildren();
        foreach (var child in children)
        {
            var size = child.Size;
            along += Along(size, axis);
            widest = MathF.Max(widest, Along(size, across));
        }
        // Gaps lie between children: three at Spacing 10 add 20, and the guard keeps an empty
        // group from adding -10.
        if (children.Count > 1) along += Spacing * (children.Count - 1);
        var padding = Make(axis, axis == 0 ? Padding.Horizontal : Padding.Vertical, axis == 0 ? Padding.Vertical : Padding.Horizontal);
        return Make(axis, along, widest) + padding;
    }

    internal override void Arrange()
    {
        int axis = Axis, across = 1 - axis;
        var children = LaidOutChildren();
        var inner = Inner;
        var align = AlignmentFactor;
        float total = 0f;
        foreach (var child in children) total += Along(child.Size, axis);
        if (children.Count > 1) total += Spacing * (children.Count - 1);

        var origin = new Vector2(Padding.Left, Padding.Top);
        // The alignment factor decides how much leftover space precedes the first child: top
        // padding 10, inner height 300, total 200 and factor 0.5 start a column at 60. Overflow
        // makes the leftover negative, so centred children stick out equally at both ends.
        float cursor = Along(origin, axis) + (Along(inner, axis) - total) * Along(align, axis);
        foreach (var child in children)
        {
            var size = child.Size;
            float offsetAcross = Along(origin, across) + (Along(inner, across) - Along(size, across)) * Along(align, across);
            PlaceChild(child, Make(axis, cursor, offsetAcross), size);
            cursor += Along(size, axis) + Spacing;
        }
    }
}

/// <summary>Children stacked top to bottom.</summary>
public sealed class VerticalLayoutGroup : LinearLayoutGroup
{
    protected override int Axis => 1;
}

/// <summary>Children in a row, left to right.</summary>
public sealed class HorizontalLayoutGroup : LinearLayoutGroup
{
    protected override int Axis => 0;
}
