using System.Numerics;

namespace Relicora.Engine;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> picked by pressing or
/// dragging along the control's width (left is the minimum). <see cref="OnValueChanged"/> fires
/// synchronously whenever the value changes, from the pointer or from code, except through
/// <see cref="SetValueWithoutNotify"/>. The layout stretches <see cref="FillRect"/> to the value
/// and puts <see cref="HandleRect"/> at it.
/// </summary>
public sealed class Slider : Selectable, IUiDragHandler
{
    float minValue;
    float maxValue = 1f;
    float current;
    bool wholeNumbers;

    public GameEvent<float> OnValueChanged { get; } = new();

    /// <summary>Grows from the left edge of its parent to the value (anchors are set by the slider).</summary>
    public UiRect? FillRect { get; set; }

    /// <summary>Sits on the value (its horizontal anchors are set by the slider).</summary>
    public UiRect? HandleRect { get; set; }

    /// <summary>The rectangle the pointer is measured along; the slider's own when not set.</summary>
    public UiRect? TrackRect { get; set; }

    public float MinValue
    {
        get => minValue;
        set
        {
            minValue = value;
            Set(current, notify: true);
        }
    }

    public float MaxValue
    {
        get => maxValue;
        set
        {
            maxValue = value;
            Set(current, notify: true);
        }
    }

    public bool WholeNumbers
    {
        get => wholeNumbers;
        set
        {
            wholeNumbers = value;
            Set(current, notify: true);
        }
    }

    public float Value
    {
        get => current;
        set => Set(value, notify: true);
    }

    /// <summary>The value as 0..1 of the range.</summary>
    public float NormalizedValue
    {
        get => maxValue > minValue ? (current - minValue) / (maxValue - minValue) : 0f;
        set => Value = minValue + (maxValue - minValue) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    float Clamp(float v)
    {
        float lo = MathF.Min(minValue, maxValue), hi = MathF.Max(minValue, maxValue);
        v = Math.Clamp(v, lo, hi);
        return wholeNumbers ? MathF.Round(v) : v;
    }

    void Set(float newValue, bool notify)
    {
        newValue = Clamp(newValue);
        if (newValue == current) return;
        current = newValue;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(current);
    }

    /// <summary>Moves the fill and the handle to the value.</summary>
    internal void UpdateVisuals()
    {
        float t = NormalizedValue;
        if (FillRect is { } fill && fill)
        {
            fill.AnchorMin = new Vector2(0f, fill.AnchorMin.Y);
            fill.AnchorMax = new Vector2(t, fill.AnchorMax.Y);
        }
        if (HandleRect is { } handle && handle)
        {
            handle.AnchorMin = new Vector2(t, handle.AnchorMin.Y);
            handle.AnchorMax = new Vector2(t, handle.AnchorMax.Y);
        }
    }

    internal override void BeforeLayout() => UpdateVisuals();

    protected override void Awake()
    {
        base.Awake();
        current = Clamp(current);
        UpdateVisuals();
    }

    public bool DragsImmediately => true;

    void SetFromPointer(Vector2 screen)
    {
        if (!IsInteractable) return;
        var track = (TrackRect is { } t && t ? t : Rect).ScreenRect;
        if (track.Width <= 0f) return;
        NormalizedValue = (screen.X - track.X) / track.Width;
    }

    public override void OnPointerDown(UiPointerEvent e) => SetFromPointer(e.Position);
    public void OnDrag(UiPointerEvent e) => SetFromPointer(e.Position);
}
