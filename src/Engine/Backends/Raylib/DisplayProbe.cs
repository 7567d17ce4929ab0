using System.Runtime.InteropServices;

namespace Relicora.Engine;

/// <summary>
/// Whether a window can be opened at all. Raylib does not survive a failed start (it goes on
/// into GL with no context and crashes the process), so on X11 systems we knock on the display
/// ourselves first, and ask it for the GLX extension and version the window library needs.
/// The probe keeps its connection until it is disposed: an X server that resets when its last
/// client leaves would otherwise refuse the window library's connection a moment later.
/// </summary>
internal sealed class DisplayProbe : IDisposable
{
    // The window library's own floor: it refuses GLX below 1.3.
    const int MinimumGlxMajor = 1;
    const int MinimumGlxMinor = 3;

    // Tried in the order the window library itself loads them.
    static readonly string[] X11Libraries = ["libX11.so.6", "libX11.so"];
    static readonly string[] GlxLibraries = ["libGLX.so.0", "libGL.so.1", "libGL.so"];

    IntPtr x11;
    IntPtr glx;
    IntPtr display;
    IntPtr closeDisplay;

    DisplayProbe() { }

    /// <summary>Null when a display is reachable and can give us an OpenGL window, else why not.</summary>
    public string? Problem { get; private set; }

    /// <summary>Connects to the display and checks it; hold the result until the window has opened.</summary>
    public static DisplayProbe Knock()
    {
        var probe = new DisplayProbe();
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
            probe.Problem = probe.FindProblem();
        return probe;
    }

    string? FindProblem()
    {
        string? name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
            return "no X display (the DISPLAY environment variable is not set)";
        if (!TryLoadAny(X11Libraries, out x11))
            return "the X11 client library (libX11) is not installed";
        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out closeDisplay))
            return "the X11 client library lacks XOpenDisplay";
        display = OpenDisplay(open);
        if (display == IntPtr.Zero)
            return $"the X display '{name}' cannot be reached";

        if (!TryLoadAny(GlxLibraries, out glx))
            return "the OpenGL library (libGL) is not installed";
        if (!NativeLibrary.TryGetExport(glx, "glXQueryExtension", out var queryExtension) || !NativeLibrary.TryGetExport(glx, "glXQueryVersion", out var queryVersion))
            return "the OpenGL library lacks the GLX entry points";
        if (!Query(queryExtension, display, out _, out _))
            return $"the X display '{name}' offers no OpenGL (its GLX extension is missing)";
        if (!Query(queryVersion, display, out int major, out int minor))
            (major, minor) = (0, 0);
        if (major < MinimumGlxMajor || (major == MinimumGlxMajor && minor < MinimumGlxMinor))
            return $"the X display '{name}' offers GLX {major}.{minor}, older than the {MinimumGlxMajor}.{MinimumGlxMinor} the window needs";
        return null;
    }

    static bool TryLoadAny(string[] names, out IntPtr handle)
    {
        foreach (string library in names)
            if (NativeLibrary.TryLoad(library, out handle)) return true;
        handle = IntPtr.Zero;
        return false;
    }

    static unsafe IntPtr OpenDisplay(IntPtr open) => ((delegate* unmanaged<IntPtr, IntPtr>)open)(IntPtr.Zero);

    // glXQueryExtension and glXQueryVersion share one shape: (display, int*, int*) -> Bool.
    static unsafe bool Query(IntPtr query, IntPtr display, out int first, out int second)
    {
        int a = 0, b = 0;
        bool ok = ((delegate* unmanaged<IntPtr, int*, int*, int>)query)(display, &a, &b) != 0;
        (first, second) = (a, b);
        return ok;
    }

    public unsafe void Dispose()
    {
        if (display != IntPtr.Zero)
        {
            ((delegate* unmanaged<IntPtr, int>)closeDisplay)(display);
            display = IntPtr.Zero;
        }
        if (glx != IntPtr.Zero) NativeLibrary.Free(glx);
        if (x11 != IntPtr.Zero) NativeLibrary.Free(x11);
        glx = x11 = IntPtr.Zero;
    }
}
