using System.Numerics;

namespace Relicora.Engine;

/// <summary>
/// A window onto content larger than itself: <see cref="Content"/> moves inside
/// <see cref="Viewport"/> (which clips it) by wheel or by dragging, never past its edges. The
/// scroll position is how far the content's top-left corner has moved up and left of the
/// viewport's, in interface units. Put the content's pivot and anchors at the viewport's top
/// (the factory does) and let a layout group size it to its children.
/// </summary>
public sealed class ScrollView : Component, IUiDragHandler, IUiScrollHandler, IUiOverlayDrawable
{
    Vector2 position;
    UiRect? rect;

    public UiRect Rect => rect ??= GetComponent<UiRect>() ?? GameObject.AddComponent<UiRect>();

    public UiRect? Viewport { get; set => UiLayoutChanges.Set(this, ref field, value); }
    public UiRect? Content { get; set => UiLayoutChanges.Set(this, ref field, value); }

    public bool Vertical { get; set => UiLayoutChanges.Set(this, ref field, value); } = true;
    public bool Horizontal { get; set => UiLayoutChanges.Set(this, ref field, value); }

    /// <summary>Interface units moved per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 90f;

    /// <summary>Draws a thin bar showing where the view is when the content overflows.</summary>
    public bool ShowScrollbar { get; set; } = true;

    public GameEvent<Vector2> OnValueChanged { get; } = new();

    /// <summary>How far the content is scrolled (0 at the top-left), held inside the scrollable range.</summary>
    public Vector2 ScrollPosition
    {
        get => position;
        set => SetPosition(value);
    }

    /// <summary>The largest scroll position: how much the content overhangs the viewport.</summary>
    public Vector2 MaxScroll
    {
        get
        {
            if (Viewport is not { } viewport || !viewport || Content is not { } content || !content) return Vector2.Zero;
            var over = content.Size - viewport.Size;
            return new Vector2(Horizontal ? MathF.Max(0f, over.X) : 0f, Vertical ? MathF.Max(0f, over.Y) : 0f);
        }
    }

    /// <summary>0..1 of the scrollable range on each axis (0 at the top / left).</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            var max = MaxScroll;
            return new Vector2(max.X > 0f ? position.X / max.X : 0f, max.Y > 0f ? position.Y / max.Y : 0f);
        }
        set => ScrollPosition = MaxScroll * Vector2.Clamp(value, Vector2.Zero, Vector2.One);
    }

    /// <summary>Scrolls the least distance that shows the whole of an element inside the content (its top if it is taller than the view).</summary>
    public void ScrollIntoView(UiRect element)
    {
        if (Viewport is not { } viewport || !viewport || !element) return;
        var view = viewport.ScreenRect;
        var item = element.ScreenRect;
        var scale = viewport.Placement.Scale;
        // Screen pixels to content units, as a drag converts them.
        float Units(float pixels, float s) => s != 0f ? pixels / s : 0f;
        var move = Vector2.Zero;
        if (Vertical)
        {
            if (item.Y < view.Y || item.Height > view.Height) move.Y = Units(item.Y - view.Y, scale.Y);
            else if (item.Bottom > view.Bottom) move.Y = Units(item.Bottom - view.Bottom, scale.Y);
        }
        if (Horizontal)
        {
            if (item.X < view.X || item.Width > view.Width) move.X = Units(item.X - view.X, scale.X);
            else if (item.Right > view.Right) move.X = Units(item.Right - view.Right, scale.X);
        }
        if (move != Vector2.Zero) ScrollPosition = position + move;
    }

    void SetPosition(Vector2 wanted)
    {
        var clamped = Vector2.Clamp(wanted, Vector2.Zero, MaxScroll);
        bool changed = clamped != position;
        position = clamped;
        ApplyToContent();
        if (changed) OnValueChanged.Invoke(position);
    }

    /// <summary>Re-clamps (the content may have shrunk) and puts the content where the position says.</summary>
    internal void Refresh() => SetPosition(position);

    void ApplyToContent()
    {
        if (Viewport is not { } viewport || !viewport || Content is not { } content || !content) return;
        // The anchored position that puts the content's top-left corner at the viewport's, then moved by the scroll.
        var parentSize = viewport.Size;
        var size = content.Size;
        var anchorPoint = content.AnchorMin * parentSize + (content.AnchorMax - content.AnchorMin) * parentSize * content.Pivot;
        var topLeftAnchored = content.Pivot * size - anchorPoint;
        content.AnchoredPosition = topLeftAnchored - position;
    }

    public void OnDrag(UiPointerEvent e)
    {
        var scale = Viewport is { } v && v ? v.Placement.Scale : Vector2.One;
        var delta = new Vector2(scale.X != 0f ? e.Delta.X / scale.X : 0f, scale.Y != 0f ? e.Delta.Y / scale.Y : 0f);
        ScrollPosition = position - delta;
    }

    public void OnScroll(float wheel, UiPointerEvent e)
    {
        // The wheel scrolls vertically, or sideways in a view that only scrolls sideways.
        var step = wheel * ScrollSensitivity;
        ScrollPosition = Vertical ? position - new Vector2(0f, step) : position - new Vector2(step, 0f);
    }

    public void DrawOver(IUiPainter painter, in UiDrawState state)
    {
        if (!ShowScrollbar || Viewport is not { } viewport || !viewport || Content is not { } content || !content) return;
        var max = MaxScroll;
        if (max.Y <= 0f) return;
        var view = viewport.ScreenRect;
        float shown = viewport.Size.Y / content.Size.Y;
        float w = state.Theme.ScrollbarWidth * state.UnitScale;
        float track = view.Height - w * 2f;
        float bar = MathF.Max(track * shown, w * 3f);
        float y = view.Y + w + (track - bar) * (position.Y / max.Y);
        painter.FillRoundedRect(new Rect(view.Right - w * 1.8f, y, w, bar), w * 0.5f, state.Theme.Scrollbar with { A = state.Theme.Scrollbar.A * state.Alpha });
    }
}
