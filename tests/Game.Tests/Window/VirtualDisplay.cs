namespace Relicora.Game.Tests.Window;

/// <summary>
/// Runs the real executable in a window on a virtual X display of its own. A machine without
/// Xvfb skips these tests; under CI (the CI variable set) a missing Xvfb is a failure instead.
/// </summary>
public static class VirtualDisplay
{
    public static readonly string? Xvfb = FindOnPath("Xvfb");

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

    /// <summary>
    /// Starts a virtual display, runs the game on it with the given arguments and stops the
    /// display again; returns the game's exit code and output (with the server's complaints
    /// when the game failed).
    /// </summary>
    /// <param name="serverOptions">Extra Xvfb options, such as "-extension", "GLX".</param>
    public static (int ExitCode, string Output) RunGame(string arguments, TimeSpan timeout, params string[] serverOptions)
    {
        Assert.True(Xvfb is not null, "CI is set but Xvfb is missing: install xvfb.");
        using var server = XvfbServer.Start(Xvfb!, serverOptions);
        var (exit, output) = GameProcess.Run(arguments, server.Display, timeout);
        return exit == 0 ? (exit, output) : (exit, output + "\nXvfb on " + server.Display + ":\n" + server.Errors);
    }
}

/// <summary>A test that needs the virtual display: skipped without Xvfb, except under CI.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (VirtualDisplay.Xvfb is null && !VirtualDisplay.UnderCi)
            Skip = "Xvfb is not installed; the window test needs a virtual display.";
    }
}
