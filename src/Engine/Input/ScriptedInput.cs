using System.Numerics;

namespace Relicora.Engine;

/// <summary>
/// Input for the headless host: tests queue presses, clicks and pointer moves, and each frame
/// takes what was queued for it. A click presses on one frame and releases on the next, the way
/// a tap reaches the game.
/// </summary>
public sealed class ScriptedInput : IInputDevice
{
    static readonly Key[] AllKeys = Enum.GetValues<Key>();
    readonly HashSet<Key> heldKeys = new();
    readonly HashSet<Key> pressedKeys = new();
    readonly HashSet<Key> releasedKeys = new();
    readonly bool[] heldButtons = new bool[InputFrame.ButtonCount];
    readonly bool[] pressedButtons = new bool[InputFrame.ButtonCount];
    readonly bool[] releasedButtons = new bool[InputFrame.ButtonCount];
    readonly Queue<Action> nextFrame = new();
    readonly System.Text.StringBuilder typed = new();
    float wheel;

    public Vector2 PointerPosition { get; set; }

    public void PressKey(Key key)
    {
        heldKeys.Add(key);
        pressedKeys.Add(key);
    }

    public void ReleaseKey(Key key)
    {
        if (heldKeys.Remove(key)) releasedKeys.Add(key);
    }

    /// <summary>Down this frame, up the next.</summary>
    public void TapKey(Key key)
    {
        PressKey(key);
        nextFrame.Enqueue(() => ReleaseKey(key));
    }

    public void MovePointer(Vector2 position) => PointerPosition = position;

    public void PressButton(PointerButton button = PointerButton.Primary)
    {
        heldButtons[(int)button] = true;
        pressedButtons[(int)button] = true;
    }

    public void ReleaseButton(PointerButton button = PointerButton.Primary)
    {
        if (!heldButtons[(int)button]) return;
        heldButtons[(int)button] = false;
        releasedButtons[(int)button] = true;
    }

    /// <summary>Moves the pointer there and taps: pressed this frame, released the next.</summary>
    public void Click(Vector2 position, PointerButton button = PointerButton.Primary)
    {
        PointerPosition = position;
        PressButton(button);
        nextFrame.Enqueue(() => ReleaseButton(button));
    }

    public void Scroll(float amount) => wheel += amount;

    public void Type(string text) => typed.Append(text);

    void IInputDevice.Poll(InputFrame frame)
    {
        frame.PointerPosition = PointerPosition;
        frame.Wheel = wheel;
        foreach (var key in AllKeys)
            frame.SetKey(key, heldKeys.Contains(key), pressedKeys.Contains(key), releasedKeys.Contains(key));
        for (int b = 0; b < InputFrame.ButtonCount; b++)
            frame.SetButton((PointerButton)b, heldButtons[b], pressedButtons[b], releasedButtons[b]);
        foreach (char c in typed.ToString()) frame.AddTyped(c);

        wheel = 0;
        typed.Clear();
        pressedKeys.Clear();
        releasedKeys.Clear();
        Array.Clear(pressedButtons);
        Array.Clear(releasedButtons);
        int due = nextFrame.Count;
        for (int i = 0; i < due; i++) nextFrame.Dequeue()();
    }
}
