using System.Runtime.InteropServices;

namespace Relicora.Engine;

/// <summary>
/// Whether a window can be opened at all. Raylib does not survive a failed start (it goes on
/// into GL with no context and crashes the process), so on X11 systems we knock on the display
/// ourselves first.
/// </summary>
internal static class DisplayProbe
{
    /// <summary>Null when a display is reachable, else why not.</summary>
    public static string? FindProblem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return "no X display (the DISPLAY environment variable is not set)";
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11) && !NativeLibrary.TryLoad("libX11.so", out x11))
            return "the X11 client library (libX11) is not installed";
        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
                return "the X11 client library lacks XOpenDisplay";
            return TryOpen(open, close) ? null : $"the X display '{Environment.GetEnvironmentVariable("DISPLAY")}' cannot be reached";
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }

    static unsafe bool TryOpen(IntPtr open, IntPtr close)
    {
        var xOpen = (delegate* unmanaged<IntPtr, IntPtr>)open;
        var xClose = (delegate* unmanaged<IntPtr, int>)close;
        var display = xOpen(IntPtr.Zero);
        if (display == IntPtr.Zero) return false;
        xClose(display);
        return true;
    }
}
