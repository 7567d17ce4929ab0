using System.Runtime.InteropServices;

namespace Relicora.Engine;

/// <summary>
/// Whether a window can be opened at all. Raylib does not survive a failed start (it goes on
/// into GL with no context and crashes the process), so on X11 systems we knock on the display
/// ourselves first, and ask it for the GLX extension and version the window library needs.
/// </summary>
internal static class DisplayProbe
{
    // The window library's own floor: it refuses GLX below 1.3.
    const int MinimumGlxMajor = 1;
    const int MinimumGlxMinor = 3;

    // Tried in the order the window library itself loads them.
    static readonly string[] X11Libraries = ["libX11.so.6", "libX11.so"];
    static readonly string[] GlxLibraries = ["libGLX.so.0", "libGL.so.1", "libGL.so"];

    /// <summary>Null when a display is reachable and can give us an OpenGL window, else why not.</summary>
    public static string? FindProblem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        string? name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
            return "no X display (the DISPLAY environment variable is not set)";
        if (!TryLoadAny(X11Libraries, out var x11))
            return "the X11 client library (libX11) is not installed";
        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
                return "the X11 client library lacks XOpenDisplay";
            return WithDisplay(open, close, display => display == IntPtr.Zero
                ? $"the X display '{name}' cannot be reached"
                : FindGlxProblem(display, name));
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }

    static string? FindGlxProblem(IntPtr display, string name)
    {
        if (!TryLoadAny(GlxLibraries, out var glx))
            return "the OpenGL library (libGL) is not installed";
        try
        {
            if (!NativeLibrary.TryGetExport(glx, "glXQueryExtension", out var queryExtension) || !NativeLibrary.TryGetExport(glx, "glXQueryVersion", out var queryVersion))
                return "the OpenGL library lacks the GLX entry points";
            if (!HasExtension(queryExtension, display))
                return $"the X display '{name}' offers no OpenGL (its GLX extension is missing)";
            var (major, minor) = Version(queryVersion, display);
            if (major < MinimumGlxMajor || (major == MinimumGlxMajor && minor < MinimumGlxMinor))
                return $"the X display '{name}' offers GLX {major}.{minor}, older than the {MinimumGlxMajor}.{MinimumGlxMinor} the window needs";
            return null;
        }
        finally
        {
            NativeLibrary.Free(glx);
        }
    }

    static bool TryLoadAny(string[] names, out IntPtr handle)
    {
        foreach (string library in names)
            if (NativeLibrary.TryLoad(library, out handle)) return true;
        handle = IntPtr.Zero;
        return false;
    }

    static unsafe string? WithDisplay(IntPtr open, IntPtr close, Func<IntPtr, string?> probe)
    {
        var xOpen = (delegate* unmanaged<IntPtr, IntPtr>)open;
        var xClose = (delegate* unmanaged<IntPtr, int>)close;
        var display = xOpen(IntPtr.Zero);
        try
        {
            return probe(display);
        }
        finally
        {
            if (display != IntPtr.Zero) xClose(display);
        }
    }

    static unsafe bool HasExtension(IntPtr query, IntPtr display)
    {
        int errorBase, eventBase;
        return ((delegate* unmanaged<IntPtr, int*, int*, int>)query)(display, &errorBase, &eventBase) != 0;
    }

    static unsafe (int Major, int Minor) Version(IntPtr query, IntPtr display)
    {
        int major = 0, minor = 0;
        return ((delegate* unmanaged<IntPtr, int*, int*, int>)query)(display, &major, &minor) != 0 ? (major, minor) : (0, 0);
    }
}
