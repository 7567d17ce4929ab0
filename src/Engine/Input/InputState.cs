using System.Numerics;

namespace Relicora.Engine;

/// <summary>
/// Input as the game reads it during one frame. It is taken once at the start of the frame, so
/// a key pressed this frame reads the same in every phase.
/// </summary>
public sealed class InputState
{
    readonly InputFrame frame = new();
    Vector2 lastPointer;
    bool hasLastPointer;

    public IInputDevice? Device { get; set; }

    public Vector2 PointerPosition => frame.PointerPosition;
    public Vector2 PointerDelta { get; private set; }
    public bool PointerPresent => frame.PointerPresent;
    public float WheelDelta => frame.Wheel;
    public string TypedText { get; private set; } = "";

    public bool GetKey(Key key) => frame.KeyHeld[(int)key];
    public bool GetKeyDown(Key key) => frame.KeyDown[(int)key];
    public bool GetKeyUp(Key key) => frame.KeyUp[(int)key];

    public bool GetButton(PointerButton b) => frame.ButtonHeld[(int)b];
    public bool GetButtonDown(PointerButton b) => frame.ButtonDown[(int)b];
    public bool GetButtonUp(PointerButton b) => frame.ButtonUp[(int)b];

    public bool AnyKeyDown
    {
        get
        {
            foreach (var k in frame.KeyDown) if (k) return true;
            return false;
        }
    }

    internal void BeginFrame()
    {
        frame.ClearEdges();
        Device?.Poll(frame);
        TypedText = frame.Typed.ToString();
        PointerDelta = hasLastPointer ? frame.PointerPosition - lastPointer : Vector2.Zero;
        lastPointer = frame.PointerPosition;
        hasLastPointer = true;
    }
}
