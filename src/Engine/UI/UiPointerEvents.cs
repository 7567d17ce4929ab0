using System.Numerics;

namespace Relicora.Engine;

/// <summary>The pointer as one interface event sees it, in window pixels.</summary>
public sealed class UiPointerEvent
{
    internal UiPointerEvent(UiSystem system) => System = system;

    public UiSystem System { get; }
    public Vector2 Position { get; internal set; }
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Movement since the last event of this press.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>The graphic under the pointer (null over nothing).</summary>
    public UiGraphic? Hit { get; internal set; }
}

/// <summary>
/// Receives the press of the primary pointer button. The system looks for it on the object
/// the pointer hit and then up its parents; the first handler found gets the whole press.
/// </summary>
public interface IUiPressHandler
{
    void OnPointerDown(UiPointerEvent e) { }
    void OnPointerUp(UiPointerEvent e) { }

    /// <summary>Released over the same handler it was pressed on, and no drag took the press over.</summary>
    void OnPointerClick(UiPointerEvent e) { }
}

/// <summary>Receives drags (found up from the hit object like presses).</summary>
public interface IUiDragHandler
{
    /// <summary>True to take the drag from the first movement; otherwise only past the drag threshold.</summary>
    bool DragsImmediately => false;

    void OnBeginDrag(UiPointerEvent e) { }
    void OnDrag(UiPointerEvent e);
    void OnEndDrag(UiPointerEvent e) { }
}

/// <summary>Receives the mouse wheel over the element (found up from the hit object).</summary>
public interface IUiScrollHandler
{
    void OnScroll(float wheel, UiPointerEvent e);
}

/// <summary>Receives the keyboard while it is the selected element.</summary>
public interface IUiKeyboardHandler
{
    void OnKeyboard(InputState input);
}

/// <summary>
/// A layer drawn over every canvas and offered the pointer before them (an open dropdown
/// list). A press outside it closes it and goes no further.
/// </summary>
public interface IUiPopup
{
    bool Contains(Vector2 screen);
    void OnPress(Vector2 screen);
    void OnRelease(Vector2 screen);
    void OnScroll(float wheel);
    void Draw(IUiPainter painter, UiSystem system);
    void OnClosed();

    /// <summary>Whether it should stay open (its owner is still active and enabled).</summary>
    bool IsAlive { get; }
}
