using System.Diagnostics;

namespace Relicora.Game.Tests.Window;

/// <summary>The real executable in a process of its own, as a player starts it.</summary>
public static class GameProcess
{
    /// <summary>The game's entry assembly as copied beside the tests.</summary>
    public static string GameAssembly => Path.Combine(AppContext.BaseDirectory, "Relicora.dll");

    /// <summary>
    /// Runs the game with the given arguments and the given DISPLAY (null: none at all);
    /// returns its exit code and everything it wrote.
    /// </summary>
    public static (int ExitCode, string Output) Run(string arguments, string? display, TimeSpan timeout)
    {
        using var home = new TempFolder();
        var start = StartInfo(arguments, display, home);
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            return (-1, "timed out\n" + stdout.Result + stderr.Result);
        }
        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    /// <summary>How a test starts the game: the arguments, the display (null: none), software GL, no desktop bus, and a home of its own.</summary>
    public static ProcessStartInfo StartInfo(string arguments, string? display, TempFolder home)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(GameAssembly);
        foreach (var arg in arguments.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            start.ArgumentList.Add(arg);
        if (display is null) start.Environment.Remove("DISPLAY");
        else start.Environment["DISPLAY"] = display;
        start.Environment.Remove("WAYLAND_DISPLAY");
        // Software GL keeps the run independent of whatever GPU the machine has.
        start.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        // No desktop bus: notices are shown in the game, and no test ever reaches the user's desktop.
        start.Environment.Remove("DBUS_SESSION_BUS_ADDRESS");
        // Settings live in the config folder, which --data-dir does not move: give the run its own.
        start.Environment["XDG_CONFIG_HOME"] = home.Combine("config");
        start.Environment["XDG_DATA_HOME"] = home.Combine("share");
        return start;
    }
}
