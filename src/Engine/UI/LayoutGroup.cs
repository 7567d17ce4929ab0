using System.Numerics;

namespace Relicora.Engine;

/// <summary>Space kept free inside a layout group's edges, in interface units.</summary>
public readonly record struct UiPadding(float Left, float Top, float Right, float Bottom)
{
    public UiPadding(float all) : this(all, all, all, all) { }

    public float Horizontal => Left + Right;
    public float Vertical => Top + Bottom;
}

/// <summary>Where a layout group puts its children when they do not fill it.</summary>
public enum ChildAlignment
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>
/// Arranges the active children of its rectangle. Each frame's layout first lets the group size
/// its children across (so wrapped labels know their width), then sizes the children, then fits
/// the group to its content (when asked) and finally places the children in order.
/// </summary>
public abstract class LayoutGroup : Component
{
    UiRect? rect;
    readonly List<UiRect> laidOut = new();

    public UiPadding Padding { get; set => UiLayoutChanges.Set(this, ref field, value); }
    public ChildAlignment ChildAlignment { get; set => UiLayoutChanges.Set(this, ref field, value); } = ChildAlignment.UpperLeft;

    /// <summary>Sizes the group's width to its children.</summary>
    public bool FitWidth { get; set => UiLayoutChanges.Set(this, ref field, value); }

    /// <summary>Sizes the group's height to its children.</summary>
    public bool FitHeight { get; set => UiLayoutChanges.Set(this, ref field, value); }

    public UiRect Rect => rect ??= GetComponent<UiRect>() ?? GameObject.AddComponent<UiRect>();

    protected override void Awake() => _ = Rect;

    /// <summary>0, 0.5 or 1 along each axis for the alignment.</summary>
    protected Vector2 AlignmentFactor => new((int)ChildAlignment % 3 * 0.5f, (int)ChildAlignment / 3 * 0.5f);

    /// <summary>The children the group arranges, in hierarchy order.</summary>
    protected List<UiRect> LaidOutChildren()
    {
        // Reused: the layout asks every frame, and a caller is done with the list before the next call.
        var list = laidOut;
        list.Clear();
        foreach (var child in Transform.Children)
        {
            var go = child.GameObject;
            if (!go.ActiveSelf || go.IsDestroyed) continue;
            var element = go.GetComponent<LayoutElement>();
            if (element is not null && element.IsActiveAndEnabled && element.IgnoreLayout) continue;
            var childRect = go.GetComponent<UiRect>();
            if (childRect is null) continue;
            if (element is not null && element.IsActiveAndEnabled)
            {
                if (element.PreferredWidth >= 0f) childRect.SetSize(0, element.PreferredWidth);
                if (element.PreferredHeight >= 0f) childRect.SetSize(1, element.PreferredHeight);
            }
            list.Add(childRect);
        }
        return list;
    }

    /// <summary>Before the children are laid out: size them across (widths for a column).</summary>
    internal virtual void SizeChildren() { }

    /// <summary>The size the children need including padding (for fitting).</summary>
    internal abstract Vector2 ContentSize();

    /// <summary>Places the children.</summary>
    internal abstract void Arrange();

    internal void FitToContent()
    {
        if (!FitWidth && !FitHeight) return;
        var content = ContentSize();
        if (FitWidth) Rect.SetSize(0, content.X);
        if (FitHeight) Rect.SetSize(1, content.Y);
    }

    /// <summary>Puts a child's top-left corner at a point of the group (group units from its top-left) with a size.</summary>
    protected static void PlaceChild(UiRect child, Vector2 topLeft, Vector2 size)
    {
        child.AnchorMin = UiRect.TopLeft;
        child.AnchorMax = UiRect.TopLeft;
        child.SizeDelta = size;
        child.AnchoredPosition = topLeft + child.Pivot * size;
    }
}
