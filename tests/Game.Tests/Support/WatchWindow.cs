using System.Numerics;
using Relicora.Engine;

namespace Relicora.Game.Tests.Support;

/// <summary>
/// With RELICORA_TEST_WINDOW=1 in the environment (or a number above 1: milliseconds per frame),
/// a test game draws every frame it steps in a real window on the current DISPLAY, slowly enough to
/// follow, so a failing scene test can be rerun and watched. The test's scripted input still drives
/// it; the window only shows. One game has the window at a time and other tests wait their turn;
/// without the switch, or when no window can open, games run headless as always.
/// </summary>
public sealed class WatchWindow : IRenderer, IDisposable
{
    public const string Switch = "RELICORA_TEST_WINDOW";
    const int DefaultMillisecondsPerFrame = 30;
    // Long enough to see how the test left the screen before the window closes.
    const int LastFrameMilliseconds = 1500;

    static readonly SemaphoreSlim turns = new(1, 1);
    [ThreadStatic] static bool holdingTurn;

    readonly RaylibWindow window;
    readonly RaylibRenderer renderer;
    readonly int millisecondsPerFrame;
    bool closed;

    WatchWindow(RaylibWindow window, RaylibRenderer renderer, int millisecondsPerFrame)
    {
        this.window = window;
        this.renderer = renderer;
        this.millisecondsPerFrame = millisecondsPerFrame;
    }

    /// <summary>The pace asked for by the switch; null when the switch is off.</summary>
    static int? Pace
    {
        get
        {
            string? value = Environment.GetEnvironmentVariable(Switch);
            if (string.IsNullOrWhiteSpace(value) || value.Trim() == "0") return null;
            return int.TryParse(value, out int ms) && ms > 1 ? ms : DefaultMillisecondsPerFrame;
        }
    }

    /// <summary>Waits until no other test holds the window; null when the switch is off or this thread already holds it.</summary>
    public static Turn? WaitForTurn()
    {
        if (Pace is null || holdingTurn) return null;
        turns.Wait();
        holdingTurn = true;
        return new Turn();
    }

    /// <summary>Opens the window; null (with the reason on the console) when it cannot.</summary>
    public static WatchWindow? TryOpen(int width, int height) =>
        Pace is not { } pace || width <= 0 || height <= 0 ? null : Open(width, height, pace);

    /// <summary>
    /// A window at full speed whatever the switch says, for a window test that draws a scene and
    /// reads its picture back (<see cref="SaveScreenshot"/>); null when it cannot open.
    /// </summary>
    public static WatchWindow? OpenForPicture(int width, int height) => Open(width, height, 0);

    static WatchWindow? Open(int width, int height, int pace)
    {
        var log = new Logger();
        var window = new RaylibWindow();
        // No multisampling: cheapest to open, and the game's own quality settings stay as in a headless run.
        if (!window.Open("Relicora test", width, height, vsync: false, multisampled: false, log))
        {
            window.Dispose();
            return null;
        }
        var renderer = new RaylibRenderer(width, height);
        renderer.Initialize(log);
        return new WatchWindow(window, renderer, pace);
    }

    public Vector2 ScreenSize => renderer.ScreenSize;

    public void RenderFrame(EngineContext context)
    {
        renderer.RenderFrame(context);
        Thread.Sleep(millisecondsPerFrame);
    }

    public bool SaveScreenshot(string path) => renderer.SaveScreenshot(path);

    public void Dispose()
    {
        if (closed) return;
        closed = true;
        if (millisecondsPerFrame > 0) Thread.Sleep(LastFrameMilliseconds);
        renderer.Dispose();
        window.Dispose();
    }

    /// <summary>A test's hold on the window, given back on dispose.</summary>
    public sealed class Turn : IDisposable
    {
        bool given;

        internal Turn() { }

        public void Dispose()
        {
            if (given) return;
            given = true;
            holdingTurn = false;
            turns.Release();
        }
    }
}
