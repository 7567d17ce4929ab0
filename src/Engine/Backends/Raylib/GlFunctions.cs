using System.Runtime.InteropServices;
using Rl = Raylib_cs.Raylib;

namespace Relicora.Engine;

/// <summary>
/// OpenGL functions that Raylib does not wrap, found through the function pointers its GL
/// loader resolved when the window opened (the loader's exported variables). Needs an open window.
/// </summary>
internal static unsafe class GlFunctions
{
    const uint GlRenderer = 0x1F01;

    /// <summary>The address of a GL function, or false when Raylib's loader does not have it.</summary>
    public static bool TryGet(string name, out IntPtr function)
    {
        function = IntPtr.Zero;
        if (!NativeLibrary.TryLoad("raylib", typeof(Rl).Assembly, null, out var library)) return false;
        // The export is the variable that holds the function's address, not the function.
        if (!NativeLibrary.TryGetExport(library, "glad_" + name, out var slot)) return false;
        function = *(IntPtr*)slot;
        return function != IntPtr.Zero;
    }

    /// <summary>The driver's renderer name (GL_RENDERER), or null when it cannot be asked.</summary>
    public static string? RendererName()
    {
        if (!TryGet("glGetString", out var getString)) return null;
        var text = ((delegate* unmanaged<uint, byte*>)getString)(GlRenderer);
        return text == null ? null : Marshal.PtrToStringUTF8((IntPtr)text);
    }
}

/// <summary>glFlush: sends what is queued to the GPU without waiting for it.</summary>
internal sealed unsafe class GlFlush(IntPtr function)
{
    readonly delegate* unmanaged<void> flush = (delegate* unmanaged<void>)function;

    public void Invoke() => flush();
}
