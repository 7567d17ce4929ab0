namespace Relicora.Engine;

/// <summary>
/// The game loop without a window: the caller steps frames at a fixed delta and scripts the
/// input. Tests drive whole scenes through it; the executable uses it for --headless.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const double DefaultFrameSeconds = 1.0 / 60.0;

    public HeadlessHost(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        Input = new ScriptedInput();
        Renderer = options.Renderer as NullRenderer ?? new NullRenderer();
        Context = new EngineContext(options with
        {
            Renderer = options.Renderer ?? Renderer,
            InputDevice = options.InputDevice ?? Input,
            Notifications = options.Notifications ?? LocalNotifications.CreateInGameOnly,
        });
    }

    public EngineContext Context { get; }
    public ScriptedInput Input { get; }
    public NullRenderer Renderer { get; }

    /// <summary>Runs frames of a fixed length; stops early when the game asks to quit.</summary>
    public void Step(int frames = 1, double frameSeconds = DefaultFrameSeconds)
    {
        Context.MakeCurrent();
        for (int i = 0; i < frames && !Context.Application.QuitRequested; i++)
            Context.RunFrame(frameSeconds);
    }

    /// <summary>Runs frames until the given game seconds have passed.</summary>
    public void RunFor(double seconds, double frameSeconds = DefaultFrameSeconds)
    {
        int frames = (int)Math.Ceiling(seconds / frameSeconds - 1e-9);
        Step(Math.Max(frames, 1), frameSeconds);
    }

    /// <summary>Runs frames until the condition holds; false if it did not within the limit.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 10_000, double frameSeconds = DefaultFrameSeconds)
    {
        Context.MakeCurrent();
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            if (Context.Application.QuitRequested) return false;
            Context.RunFrame(frameSeconds);
        }
        return condition();
    }

    public void Dispose() => Context.Dispose();
}
