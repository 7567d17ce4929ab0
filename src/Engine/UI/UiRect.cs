using System.Numerics;

namespace Relicora.Engine;

/// <summary>
/// The rectangle of an interface element, placed in its parent's rectangle. All values are in
/// interface units with y growing downward: anchors (0, 0) are the parent's top-left corner and
/// (1, 1) its bottom-right, the pivot (0, 0) is this rectangle's top-left corner.
/// <para>
/// The anchors mark a region of the parent; the rectangle's size is that region's size plus
/// <see cref="SizeDelta"/>, and its pivot sits at the region's point under the pivot, moved by
/// <see cref="AnchoredPosition"/>. Equal anchors give a fixed-size rectangle; spread anchors
/// stretch it with the parent.
/// </para>
/// <para>
/// The uniform <see cref="Scale"/> is the transform's local scale, so the engine's transform
/// tweens pulse and pop interface elements. The layout writes each element's pivot into its
/// transform's local position (relative to the parent's pivot); under a screen canvas that is
/// a scene root a transform's world position is therefore its pivot in window pixels, and
/// moving the transform there (a tween, an instantiation at a screen point) moves the element.
/// Re-parent interface objects with <c>keepWorldPlacement: false</c>, or reset the scale after.
/// </para>
/// </summary>
public sealed class UiRect : Component
{
    public static readonly Vector2 TopLeft = new(0f, 0f);
    public static readonly Vector2 TopCenter = new(0.5f, 0f);
    public static readonly Vector2 TopRight = new(1f, 0f);
    public static readonly Vector2 MiddleLeft = new(0f, 0.5f);
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 MiddleRight = new(1f, 0.5f);
    public static readonly Vector2 BottomLeft = new(0f, 1f);
    public static readonly Vector2 BottomCenter = new(0.5f, 1f);
    public static readonly Vector2 BottomRight = new(1f, 1f);

    Vector2 anchorMin = Center;
    Vector2 anchorMax = Center;
    Vector2 pivot = Center;
    Vector2 anchoredPosition;
    Vector2 sizeDelta = new(100f, 100f);

    // What the layout last put into the transform; a different value means someone moved it.
    Vector2 writtenLocal;

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => UiLayoutChanges.Set(this, ref anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => UiLayoutChanges.Set(this, ref anchorMax, value);
    }

    public Vector2 Pivot
    {
        get => pivot;
        set => UiLayoutChanges.Set(this, ref pivot, value);
    }

    /// <summary>The pivot's offset from its anchor point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            AbsorbTransformMove(ParentPlacement());
            return anchoredPosition;
        }
        set
        {
            AbsorbTransformMove(ParentPlacement());
            UiLayoutChanges.Set(this, ref anchoredPosition, value);
        }
    }

    /// <summary>The size beyond the anchor region: the whole size when both anchors are equal.</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => UiLayoutChanges.Set(this, ref sizeDelta, value);
    }

    /// <summary>Uniform scale (the transform's local scale); 0 hides the element and its children from drawing and the pointer.</summary>
    public float Scale
    {
        get => Transform.LocalScale.X;
        set => Transform.LocalScale = new Vector3(value, value, 1f);
    }

    internal Vector2 ScaleVector => new(Transform.LocalScale.X, Transform.LocalScale.Y);

    /// <summary>Places a fixed-size rectangle: anchors and pivot on the same point of the parent.</summary>
    public UiRect Place(Vector2 anchorAndPivot, Vector2 position, Vector2 size)
    {
        AnchorMin = AnchorMax = Pivot = anchorAndPivot;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>Stretches over the parent, inset by the given margins (left, top, right, bottom).</summary>
    public UiRect Stretch(float left = 0f, float top = 0f, float right = 0f, float bottom = 0f)
    {
        AnchorMin = TopLeft;
        AnchorMax = BottomRight;
        Pivot = Center;
        SizeDelta = new Vector2(-(left + right), -(top + bottom));
        AnchoredPosition = new Vector2((left - right) * 0.5f, (top - bottom) * 0.5f);
        return this;
    }

    /// <summary>Sets the rectangle's width or height (axis 0 or 1), whatever its anchors.</summary>
    public void SetSize(int axis, float size)
    {
        var parent = ParentPlacement().Size;
        var delta = sizeDelta;
        if (axis == 0) delta.X = size - (anchorMax.X - anchorMin.X) * parent.X;
        else delta.Y = size - (anchorMax.Y - anchorMin.Y) * parent.Y;
        SizeDelta = delta;
    }

    public void SetSize(Vector2 size)
    {
        SetSize(0, size.X);
        SetSize(1, size.Y);
    }

    /// <summary>Where the element is now, computed from the canvas down.</summary>
    public UiPlacement Placement => ComputePlacement();

    /// <summary>The rectangle's own size in interface units.</summary>
    public Vector2 Size => ComputePlacement().Size;

    public float Width => Size.X;
    public float Height => Size.Y;

    /// <summary>The rectangle in window pixels.</summary>
    public Rect ScreenRect => ComputePlacement().Screen;

    /// <summary>The pivot in window pixels; setting it moves the element there.</summary>
    public Vector2 ScreenPosition
    {
        get => ComputePlacement().PivotScreen;
        set
        {
            var parent = ParentPlacement();
            var local = parent.ScreenToLocal(value);
            AbsorbTransformMove(parent);
            UiLayoutChanges.Set(this, ref anchoredPosition, local - AnchorPoint(parent.Size));
        }
    }

    public bool ContainsScreenPoint(Vector2 screen) => ScreenRect.Contains(screen);

    /// <summary>The canvas this element is drawn by, or null when it is under none.</summary>
    public Canvas? Canvas => FindCanvas(GameObject);

    internal static Canvas? FindCanvas(GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            var canvas = t.GameObject.UiComponents.Canvas;
            if (canvas is not null) return canvas;
        }
        return null;
    }

    // ---- placement ------------------------------------------------------------------------

    /// <summary>The anchor reference point of the pivot in the parent's units, from its top-left.</summary>
    Vector2 AnchorPoint(Vector2 parentSize)
    {
        var min = anchorMin * parentSize;
        var max = anchorMax * parentSize;
        return min + (max - min) * pivot;
    }

    internal UiPlacement PlaceIn(in UiPlacement parent)
    {
        var canvas = GameObject.UiComponents.Canvas;
        if (canvas is not null && canvas.IsRootOf(this)) return canvas.RootPlacement(this);
        AbsorbTransformMove(parent);
        return PlaceUnder(parent);
    }

    UiPlacement PlaceUnder(in UiPlacement parent)
    {
        var min = anchorMin * parent.Size;
        var max = anchorMax * parent.Size;
        var size = max - min + sizeDelta;
        var pivotLocal = min + (max - min) * pivot + anchoredPosition;
        var pivotScreen = parent.LocalToScreen(pivotLocal);
        var scale = parent.Scale * ScaleVector;
        var topLeft = pivotScreen - pivot * size * scale;
        return new UiPlacement(new Rect(topLeft.X, topLeft.Y, size.X * scale.X, size.Y * scale.Y), size, scale, pivot);
    }

    /// <summary>Takes over a position someone gave the transform directly since the layout last wrote it.</summary>
    internal void AbsorbTransformMove(in UiPlacement parent)
    {
        var local = new Vector2(Transform.LocalPosition.X, Transform.LocalPosition.Y);
        if (local == writtenLocal) return;
        anchoredPosition = local + parent.PivotLocal - AnchorPoint(parent.Size);
        writtenLocal = local;
    }

    /// <summary>Puts the pivot (relative to the parent's pivot) into the transform, so its world position follows the layout.</summary>
    internal void WriteTransform(in UiPlacement parent)
    {
        var local = AnchorPoint(parent.Size) + anchoredPosition - parent.PivotLocal;
        if (local == writtenLocal) return;
        var current = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(local.X, local.Y, current.Z);
        writtenLocal = local;
    }

    /// <summary>Root canvases own their transform: the pivot's pixel and the canvas scale.</summary>
    internal void WriteRootTransform(in UiPlacement placement)
    {
        if (Transform.Parent is not null) return;
        var pivotScreen = placement.PivotScreen;
        var current = Transform.LocalPosition;
        if (current.X != pivotScreen.X || current.Y != pivotScreen.Y)
            Transform.LocalPosition = new Vector3(pivotScreen.X, pivotScreen.Y, current.Z);
        var scale = new Vector3(placement.Scale.X, placement.Scale.Y, 1f);
        if (Transform.LocalScale != scale) Transform.LocalScale = scale;
        writtenLocal = pivotScreen;
    }

    internal UiPlacement ComputePlacement()
    {
        var canvas = GameObject.UiComponents.Canvas;
        if (canvas is not null && canvas.IsRootOf(this)) return canvas.RootPlacement(this);
        var parent = ParentPlacement();
        AbsorbTransformMove(parent);
        return PlaceUnder(parent);
    }

    /// <summary>The placement of the nearest rectangle above; plain objects in between take their parent's.</summary>
    internal UiPlacement ParentPlacement()
    {
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            var rect = t.GameObject.UiComponents.Rect;
            if (rect is not null) return rect.ComputePlacement();
        }
        return UiSystem.For(GameObject).ScreenPlacement;
    }
}
