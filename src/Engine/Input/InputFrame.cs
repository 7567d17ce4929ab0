using System.Numerics;

namespace Relicora.Engine;

/// <summary>
/// What the input device reported for one frame. Presses and releases are edges the device
/// saw since the last frame, so a press and release between two frames is not lost.
/// </summary>
public sealed class InputFrame
{
    internal const int KeyCount = (int)Key.RightAlt + 1;
    internal const int ButtonCount = 3;

    internal readonly bool[] KeyHeld = new bool[KeyCount];
    internal readonly bool[] KeyDown = new bool[KeyCount];
    internal readonly bool[] KeyUp = new bool[KeyCount];
    internal readonly bool[] ButtonHeld = new bool[ButtonCount];
    internal readonly bool[] ButtonDown = new bool[ButtonCount];
    internal readonly bool[] ButtonUp = new bool[ButtonCount];
    internal readonly System.Text.StringBuilder Typed = new();

    public Vector2 PointerPosition { get; set; }
    public float Wheel { get; set; }

    /// <summary>Whether the pointer is inside the window (a mouse can leave it; a touch cannot).</summary>
    public bool PointerPresent { get; set; } = true;

    public void SetKey(Key key, bool held, bool pressed, bool released)
    {
        KeyHeld[(int)key] = held;
        KeyDown[(int)key] = pressed;
        KeyUp[(int)key] = released;
    }

    public void SetButton(PointerButton button, bool held, bool pressed, bool released)
    {
        ButtonHeld[(int)button] = held;
        ButtonDown[(int)button] = pressed;
        ButtonUp[(int)button] = released;
    }

    public void AddTyped(char c) => Typed.Append(c);

    internal void ClearEdges()
    {
        Array.Clear(KeyDown);
        Array.Clear(KeyUp);
        Array.Clear(ButtonDown);
        Array.Clear(ButtonUp);
        Typed.Clear();
        Wheel = 0;
    }
}

/// <summary>A source of input frames: the window's devices, or a script for tests.</summary>
public interface IInputDevice
{
    /// <summary>Fills the frame with what happened since the last call. Edges were cleared before.</summary>
    void Poll(InputFrame frame);
}
