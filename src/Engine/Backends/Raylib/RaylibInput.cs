/*
 * Fills an InputFrame with the state of the pointer, buttons and keys and with the typed text, all
 * read from Raylib in one Poll. Static tables built once pair the engine's keys and buttons with
 * Raylib's, and Poll walks them to report each one. Key presses and typed characters come from two
 * separate Raylib queues, which Poll empties as it reads, so a second call before Raylib gathers
 * new events finds neither.
 */
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Relicora.Engine;

/// <summary>
/// The window's mouse and keyboard. Raylib's own press edges compare two polls, so a key that
/// goes down and up between frames would be missed; its queue of key presses is read as well
/// so even such a quick tap arrives as a press (and a release).
/// </summary>
internal sealed class RaylibInput : IInputDevice
{
    static readonly (Key Key, KeyboardKey Raylib)[] KeyMap = BuildKeyMap();
    /// <summary>
    /// Must stay below KeyMap, since static fields initialise in textual order. A Raylib key listed
    /// twice in the map would throw here.
    /// </summary>
    static readonly Dictionary<KeyboardKey, Key> FromRaylib = KeyMap.ToDictionary(k => k.Raylib, k => k.Key);

    static readonly (PointerButton Button, MouseButton Raylib)[] ButtonMap =
    [
        (PointerButton.Primary, MouseButton.Left),
        (PointerButton.Secondary, MouseButton.Right),
        (PointerButton.Middle, MouseButton.Middle),
    ];

    readonly HashSet<Key> queuedPresses = new();

    public void Poll(InputFrame frame)
    {
        frame.PointerPosition = Rl.GetMousePosition();
        frame.PointerPresent = Rl.IsCursorOnScreen();
        frame.Wheel = Rl.GetMouseWheelMove();

        foreach (var (button, raylib) in ButtonMap)
            frame.SetButton(button, Rl.IsMouseButtonDown(raylib), Rl.IsMouseButtonPressed(raylib), Rl.IsMouseButtonReleased(raylib));

        queuedPresses.Clear();
        // Key.Null marks the empty queue. Keys outside the map are taken off it and dropped.
        for (var k = (KeyboardKey)Rl.GetKeyPressed(); k != KeyboardKey.Null; k = (KeyboardKey)Rl.GetKeyPressed())
            if (FromRaylib.TryGetValue(k, out var key)) queuedPresses.Add(key);

        foreach (var (key, raylib) in KeyMap)
        {
            bool held = Rl.IsKeyDown(raylib);
            bool pressed = Rl.IsKeyPressed(raylib) || queuedPresses.Contains(key);
            // A tap that began and ended between polls is queued but not held, so it gives held
            // false, pressed true, released true. A key still down gives no release.
            bool released = Rl.IsKeyReleased(raylib) || (pressed && !held);
            frame.SetKey(key, held, pressed, released);
        }

        for (int c = Rl.GetCharPressed(); c != 0; c = Rl.GetCharPressed())
        {
            // ConvertFromUtf32 throws on surrogates and on values past 0x10FFFF, so they are
            // skipped first, along with control characters such as tab (0x09).
            if (c < 0x20 || c > 0x10FFFF || (c >= 0xD800 && c <= 0xDFFF)) continue;
            // A character past 0xFFFF arrives as two chars: 0x1F600 adds 0xD83D, then 0xDE00.
            foreach (char part in char.ConvertFromUtf32(c)) frame.AddTyped(part);
        }
    }

    static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(Key, KeyboardKey)>();
        // Adding an offset needs letters, digits and function keys to be consecutive, in the same
        // order, in both enums.
        for (int i = 0; i < 26; i++) map.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) map.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) map.Add((Key.F1 + i, KeyboardKey.F1 + i));
        map.AddRange(
        [
            (Key.Escape, KeyboardKey.Escape), (Key.Enter, KeyboardKey.Enter), (Key.Space, KeyboardKey.Space),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab), (Key.Delete, KeyboardKey.Delete),
            (Key.Insert, KeyboardKey.Insert), (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End),
            (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown),
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.Minus, KeyboardKey.Minus), (Key.Equal, KeyboardKey.Equal),
            (Key.KeypadMinus, KeyboardKey.KpSubtract), (Key.KeypadPlus, KeyboardKey.KpAdd), (Key.KeypadEnter, KeyboardKey.KpEnter),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
        ]);
        return map.ToArray();
    }
}
