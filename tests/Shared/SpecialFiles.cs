using System.Runtime.InteropServices;

namespace Relicora.Tests;

/// <summary>Entries that are not regular files, as someone could put them where the game reads.</summary>
static class SpecialFiles
{
    [DllImport("libc", SetLastError = true)]
    static extern int mkfifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);

    /// <summary>A named pipe: opening it for reading waits for a writer that never comes.</summary>
    public static void Pipe(string path)
    {
        if (mkfifo(path, 0x1B6 /* 0666 */) != 0) throw new IOException($"mkfifo '{path}' failed: {Marshal.GetLastPInvokeError()}");
    }

    /// <summary>A link to a device that never ends.</summary>
    public static void EndlessDevice(string path) => File.CreateSymbolicLink(path, "/dev/zero");

    public static bool Supported => !OperatingSystem.IsWindows();
}
