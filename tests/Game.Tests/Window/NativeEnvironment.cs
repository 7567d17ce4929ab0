using System.Runtime.InteropServices;

namespace Relicora.Game.Tests.Window;

/// <summary>
/// Sets an environment variable for the process itself: the window library reads the display from
/// the native environment, not from .NET's copy of it, so a window opened inside the test process
/// needs both.
/// </summary>
public static class NativeEnvironment
{
    [DllImport("libc", EntryPoint = "setenv")]
    static extern int SetEnv(string name, string value, int overwrite);

    public static void Set(string name, string value)
    {
        Environment.SetEnvironmentVariable(name, value);
        if (OperatingSystem.IsLinux()) SetEnv(name, value, 1);
    }
}
