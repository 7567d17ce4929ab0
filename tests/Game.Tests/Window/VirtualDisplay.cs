using System.Diagnostics;

namespace Relicora.Game.Tests;

/// <summary>
/// Runs the real executable in a window on a virtual X display. A machine without Xvfb skips
/// these tests; under CI (the CI variable set) a missing Xvfb is a failure instead.
/// </summary>
public static class VirtualDisplay
{
    public static readonly string? XvfbRun = FindOnPath("xvfb-run");

    public static bool UnderCi => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI"));

    public static string? FindOnPath(string program)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            var candidate = Path.Combine(dir, program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>The game's entry assembly as copied beside the tests.</summary>
    public static string GameAssembly => Path.Combine(AppContext.BaseDirectory, "Relicora.dll");

    /// <summary>Runs the game under xvfb-run with the given arguments; returns exit code and output.</summary>
    public static (int ExitCode, string Output) RunGame(string arguments, TimeSpan timeout)
    {
        var start = new ProcessStartInfo(XvfbRun ?? throw new InvalidOperationException("xvfb-run is not installed"))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet", GameAssembly })
            start.ArgumentList.Add(arg);
        foreach (var arg in arguments.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            start.ArgumentList.Add(arg);
        // Software GL keeps the run independent of whatever GPU the machine has.
        start.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        // No desktop bus: notices are shown in the game, and no test ever reaches the user's desktop.
        start.Environment.Remove("DBUS_SESSION_BUS_ADDRESS");
        // Settings live in the config folder, which --data-dir does not move: give the run its own.
        using var home = new TempFolder();
        start.Environment["XDG_CONFIG_HOME"] = home.Sub("config");
        start.Environment["XDG_DATA_HOME"] = home.Sub("share");

        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            return (-1, "timed out\n" + stdout.Result + stderr.Result);
        }
        return (process.ExitCode, stdout.Result + stderr.Result);
    }
}

/// <summary>A test that needs the virtual display: skipped without Xvfb, except under CI.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (VirtualDisplay.XvfbRun is null && !VirtualDisplay.UnderCi)
            Skip = "Xvfb (xvfb-run) is not installed; the window test needs a virtual display.";
    }
}
