using System.Numerics;

namespace Relicora.Engine;

/// <summary>
/// Input for game code. The mouse stands for the single touch: the primary button is the
/// finger, the wheel is the pinch. Positions are window pixels from the top-left corner.
/// </summary>
public static class Input
{
    static InputState S => EngineContext.Current.Input;

    public static Vector2 PointerPosition => S.PointerPosition;
    public static Vector2 PointerDelta => S.PointerDelta;
    public static float WheelDelta => S.WheelDelta;
    public static string TypedText => S.TypedText;

    public static bool GetKey(Key key) => S.GetKey(key);
    public static bool GetKeyDown(Key key) => S.GetKeyDown(key);
    public static bool GetKeyUp(Key key) => S.GetKeyUp(key);

    public static bool GetButton(PointerButton button = PointerButton.Primary) => S.GetButton(button);
    public static bool GetButtonDown(PointerButton button = PointerButton.Primary) => S.GetButtonDown(button);
    public static bool GetButtonUp(PointerButton button = PointerButton.Primary) => S.GetButtonUp(button);

    /// <summary>The back key (Escape) this frame.</summary>
    public static bool BackPressed => S.GetKeyDown(Key.Escape);
}
