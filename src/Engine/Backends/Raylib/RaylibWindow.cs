using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Relicora.Engine;

/// <summary>The native window through Raylib: opening it, its frame pacing and its state.</summary>
internal sealed class RaylibWindow : IDisposable
{
    int appliedFrameRate = int.MinValue;
    bool? appliedVSync;

    public bool IsOpen { get; private set; }

    /// <summary>Whether the window was asked for a multisampled buffer when it opened.</summary>
    public bool Multisampled { get; private set; }

    /// <summary>Opens the window; false (with the reason in the log) when no display is available.</summary>
    public bool Open(string title, int width, int height, bool vsync, bool multisampled, Logger log)
    {
        if (IsOpen) return true;
        using (var probe = DisplayProbe.Knock())
        {
            if (probe.Problem is not null)
            {
                log.Error("The game window cannot be opened: " + probe.Problem + ". Use --headless to run without one.");
                return false;
            }

            Rl.SetTraceLogLevel(TraceLogLevel.Warning);
            var flags = ConfigFlags.ResizableWindow;
            if (multisampled) flags |= ConfigFlags.Msaa4xHint;
            if (vsync) flags |= ConfigFlags.VSyncHint;
            Rl.SetConfigFlags(flags);
            Rl.InitWindow(width, height, title);
        }
        if (!Rl.IsWindowReady())
        {
            log.Error("The game window could not be created (Raylib failed to start).");
            return false;
        }
        // Escape is the game's back key, never a way out of the window.
        Rl.SetExitKey(KeyboardKey.Null);
        Rl.SetWindowMinSize(640, 360);
        appliedVSync = vsync;
        appliedFrameRate = int.MinValue;
        Multisampled = multisampled;
        IsOpen = true;
        return true;
    }

    /// <summary>
    /// Closes the window and opens it again with or without a multisampled buffer, at its size
    /// then. Only before anything is loaded on the GPU: closing frees the whole GL context.
    /// </summary>
    public bool Reopen(string title, bool vsync, bool multisampled, Logger log)
    {
        if (!IsOpen) return false;
        int width = Rl.GetScreenWidth(), height = Rl.GetScreenHeight();
        Dispose();
        return Open(title, width, height, vsync, multisampled, log);
    }

    public bool CloseRequested => Rl.WindowShouldClose();

    public bool IsMinimized => Rl.IsWindowMinimized();

    /// <summary>Seconds the last frame took.</summary>
    public float FrameSeconds => Rl.GetFrameTime();

    /// <summary>Applies the frame rate cap and vertical sync when they differ from what is set.</summary>
    public void ApplyPacing(int targetFrameRate, bool vsync)
    {
        int fps = Math.Max(targetFrameRate, 0);
        if (fps != appliedFrameRate)
        {
            Rl.SetTargetFPS(fps);
            appliedFrameRate = fps;
        }
        if (vsync != appliedVSync)
        {
            if (vsync) Rl.SetWindowState(ConfigFlags.VSyncHint);
            else Rl.ClearWindowState(ConfigFlags.VSyncHint);
            appliedVSync = vsync;
        }
    }

    /// <summary>Lets the window system deliver its events while no frame is being drawn.</summary>
    public void IdleWait(double seconds)
    {
        Rl.WaitTime(seconds);
        Rl.PollInputEvents();
    }

    public void Dispose()
    {
        if (!IsOpen) return;
        IsOpen = false;
        Rl.CloseWindow();
    }
}
