using System.Numerics;

namespace Relicora.Engine;

/// <summary>
/// Drives the interface of a headless game the way a player would: through the scripted
/// pointer and keyboard, at the window position of an element, so overlays, groups and sort
/// orders decide what receives the input exactly as they would in the window.
/// </summary>
public static class UiTestDriver
{
    /// <summary>The active interface object of that name, or null.</summary>
    public static UiRect? FindRect(this HeadlessHost host, string objectName)
    {
        host.Context.MakeCurrent();
        return GameObject.Find(objectName)?.GetComponent<UiRect>();
    }

    /// <summary>The window pixel at the centre of the named element (null when there is no such active element).</summary>
    public static Vector2? CenterOf(this HeadlessHost host, string objectName) => host.FindRect(objectName)?.ScreenRect.Center;

    /// <summary>Clicks at the centre of the named element and runs the two frames of the press and release; false when it is not found.</summary>
    public static bool Click(this HeadlessHost host, string objectName)
    {
        if (host.CenterOf(objectName) is not { } center) return false;
        host.ClickAt(center);
        return true;
    }

    /// <summary>Clicks at a window pixel: pressed on one frame, released on the next.</summary>
    public static void ClickAt(this HeadlessHost host, Vector2 screen)
    {
        host.Input.Click(screen);
        host.Step(2);
    }

    /// <summary>Presses at one pixel, moves to another over some frames with the button held, and releases.</summary>
    public static void Drag(this HeadlessHost host, Vector2 from, Vector2 to, int moveFrames = 5)
    {
        host.Input.MovePointer(from);
        host.Input.PressButton();
        host.Step();
        for (int i = 1; i <= moveFrames; i++)
        {
            host.Input.MovePointer(Vector2.Lerp(from, to, (float)i / moveFrames));
            host.Step();
        }
        host.Input.ReleaseButton();
        host.Step();
    }

    /// <summary>Moves the pointer to the named element's centre and turns the wheel there for one frame.</summary>
    public static bool ScrollOver(this HeadlessHost host, string objectName, float wheel)
    {
        if (host.CenterOf(objectName) is not { } center) return false;
        host.Input.MovePointer(center);
        host.Input.Scroll(wheel);
        host.Step();
        return true;
    }

    /// <summary>Types text into whatever is selected, in one frame.</summary>
    public static void TypeText(this HeadlessHost host, string text)
    {
        host.Input.Type(text);
        host.Step();
    }

    /// <summary>Taps a key (down this frame, up the next) and runs both frames.</summary>
    public static void TapKey(this HeadlessHost host, Key key)
    {
        host.Input.TapKey(key);
        host.Step(2);
    }

    /// <summary>Opens the named dropdown (if closed) and clicks one of its options; false when either cannot be found.</summary>
    public static bool ChooseOption(this HeadlessHost host, string dropdownName, int index)
    {
        var dropdown = host.FindRect(dropdownName)?.GetComponent<Dropdown>();
        if (dropdown is null) return false;
        if (!dropdown.IsExpanded && !host.Click(dropdownName)) return false;
        if (dropdown.GetOptionScreenRect(index) is not { } option) return false;
        host.ClickAt(option.Center);
        return true;
    }
}
