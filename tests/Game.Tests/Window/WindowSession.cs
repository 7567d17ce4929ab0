using System.Diagnostics;
using System.Globalization;
using System.Numerics;

namespace Relicora.Game.Tests.Window;

/// <summary>
/// The real game in a window on a virtual display of its own, played by a test the way a person
/// would: it waits for what the game logs, clicks with xdotool and takes pictures of the screen
/// with ImageMagick's import. Disposing ends the game and the display.
/// </summary>
public sealed class WindowSession : IDisposable
{
    public static readonly string? Xdotool = VirtualDisplay.FindOnPath("xdotool");
    public static readonly string? Import = VirtualDisplay.FindOnPath("import");

    readonly XvfbServer server;
    readonly TempFolder home = new();
    readonly Process game;
    readonly List<string> lines = [];

    public WindowSession(string arguments)
    {
        server = XvfbServer.Start(VirtualDisplay.Xvfb!);
        game = Process.Start(GameProcess.StartInfo(arguments, server.Display, home))!;
        game.OutputDataReceived += (_, e) => Keep(e.Data);
        game.ErrorDataReceived += (_, e) => Keep(e.Data);
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
    }

    void Keep(string? line)
    {
        if (line is null) return;
        lock (lines) lines.Add(line);
    }

    /// <summary>Everything the game wrote so far, and what the display complained of.</summary>
    public string Output
    {
        get
        {
            lock (lines) return string.Join("\n", lines) + "\nXvfb on " + server.Display + ":\n" + server.Errors;
        }
    }

    /// <summary>Waits until the game has written that many lines containing the text; fails the test when it does not in time or the game ends.</summary>
    public void WaitFor(string text, TimeSpan timeout, int times = 1)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < timeout)
        {
            lock (lines)
                if (lines.Count(l => l.Contains(text, StringComparison.Ordinal)) >= times) return;
            Assert.False(game.HasExited, $"the game ended before it wrote '{text}'\n{Output}");
            Thread.Sleep(100);
        }
        Assert.Fail($"the game never wrote '{text}'\n{Output}");
    }

    /// <summary>A press and a release at a window pixel, held long enough for a slow software-drawn frame to see both.</summary>
    public void Click(Vector2 at)
    {
        string x = ((int)at.X).ToString(CultureInfo.InvariantCulture), y = ((int)at.Y).ToString(CultureInfo.InvariantCulture);
        Run(Xdotool!, "mousemove", x, y, "mousedown", "1", "sleep", "0.25", "mouseup", "1");
    }

    /// <summary>
    /// Clicks until the game writes the line the click should lead to: a click that lands while a
    /// fade still covers the window does nothing, and a software-drawn window may take a while.
    /// </summary>
    public void ClickUntil(Vector2 at, string text, int tries = 6)
    {
        int before;
        lock (lines) before = lines.Count(l => l.Contains(text, StringComparison.Ordinal));
        for (int i = 0; i < tries; i++)
        {
            Click(at);
            var watch = Stopwatch.StartNew();
            while (watch.Elapsed < TimeSpan.FromSeconds(10))
            {
                lock (lines)
                    if (lines.Count(l => l.Contains(text, StringComparison.Ordinal)) > before) return;
                Assert.False(game.HasExited, $"the game ended before it wrote '{text}'\n{Output}");
                Thread.Sleep(100);
            }
        }
        Assert.Fail($"clicking at {at} never led to '{text}'\n{Output}");
    }

    /// <summary>The whole screen as a PNG.</summary>
    public PngImage.Image Capture(string path)
    {
        Run(Import!, "-window", "root", path);
        return PngImage.Read(path);
    }

    void Run(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardError = true };
        foreach (string argument in arguments) start.ArgumentList.Add(argument);
        start.Environment["DISPLAY"] = server.Display;
        using var process = Process.Start(start)!;
        string errors = process.StandardError.ReadToEnd();
        Assert.True(process.WaitForExit(30_000) && process.ExitCode == 0, $"{Path.GetFileName(program)} failed: {errors}");
    }

    public void Dispose()
    {
        try
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
            game.WaitForExit();
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
        game.Dispose();
        server.Dispose();
        home.Dispose();
    }
}

/// <summary>A window test that also clicks and takes pictures: skipped without Xvfb, xdotool and import, except under CI.</summary>
public sealed class InteractiveWindowFactAttribute : FactAttribute
{
    public InteractiveWindowFactAttribute()
    {
        bool tools = VirtualDisplay.Xvfb is not null && WindowSession.Xdotool is not null && WindowSession.Import is not null;
        if (!tools && !VirtualDisplay.UnderCi)
            Skip = "Xvfb, xdotool or ImageMagick's import is not installed; the test plays the game in a virtual display.";
    }
}
