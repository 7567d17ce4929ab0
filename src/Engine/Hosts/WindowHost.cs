namespace Relicora.Engine;

/// <summary>
/// The game loop in a native window: opens it, runs a frame per window frame at the pace the
/// game asks for, pauses the game while the window is minimised, and shuts everything down in
/// order when the window closes or the game quits.
/// </summary>
public sealed class WindowHost : IDisposable
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    /// <summary>While minimised and not running in the background, how long to sleep between looks at the window.</summary>
    const double MinimisedWaitSeconds = 0.05;

    readonly RaylibWindow window = new();
    // The Raylib backends stay inside the engine; the game sees them through the engine's interfaces.
    readonly RaylibRenderer renderer;
    readonly RaylibInput input;
    readonly RaylibAudioDevice audio;
    readonly string title;
    readonly int width;
    readonly int height;
    bool minimised;
    bool closed;

    /// <param name="title">The window's title; null for the product's name.</param>
    public WindowHost(EngineOptions? options = null, string? title = null, int width = DefaultWidth, int height = DefaultHeight)
    {
        options ??= new EngineOptions();
        this.title = title ?? options.ProductName;
        this.width = width;
        this.height = height;
        renderer = new RaylibRenderer(width, height);
        input = new RaylibInput();
        audio = new RaylibAudioDevice();
        Context = new EngineContext(options with
        {
            Renderer = renderer,
            InputDevice = input,
            AudioDevice = audio,
        });
    }

    public EngineContext Context { get; }
    public IRenderer Renderer => renderer;
    public IInputDevice Input => input;
    public IAudioDevice Audio => audio;

    public bool IsOpen => window.IsOpen;

    /// <summary>
    /// Opens the window and readies the renderer; false (and an error in the log) when there is
    /// no display. The window takes the multisampling of quality level <paramref name="qualityLevel"/>,
    /// which becomes the current level. With none (a first start) the level is picked from the
    /// renderer: the window opens without multisampling, which is cheapest to open and all a
    /// software renderer gets, and opens again with it when the level picked wants it.
    /// </summary>
    public bool Open(int? qualityLevel = null)
    {
        if (window.IsOpen) return true;
        var log = Context.Log;
        var quality = Context.Rendering.Quality;
        if (qualityLevel is { } stored) quality.SetLevel(stored);
        bool multisampled = qualityLevel is not null && quality.Current.Multisampling;
        if (!window.Open(title, width, height, Context.Time.VSync, multisampled, log)) return false;

        string? rendererName = GlFunctions.RendererName();
        bool software = SoftwareRenderers.IsSoftware(rendererName);
        log.Info($"Graphics: {rendererName ?? "renderer unknown"}{(software ? " (software)" : "")}.");
        if (qualityLevel is null)
        {
            quality.SetLevel(quality.FirstStartLevel(software));
            log.Info($"First start: quality level {quality.Current.Name} for this renderer.");
            if (quality.Current.Multisampling && !window.Reopen(title, Context.Time.VSync, multisampled: true, log)) return false;
        }
        quality.WindowMultisampling = window.Multisampled;
        renderer.Initialize(log);
        // Without a sound output the game runs silent; that is never a reason not to start.
        audio.Open(log);
        return true;
    }

    /// <summary>
    /// Runs until the window closes or the game quits, or for <paramref name="frames"/> frames
    /// when that is above 0, then writes a screenshot of the last frame if a path is given and
    /// shuts down. False when the window could not open or the screenshot failed.
    /// </summary>
    public bool Run(int frames = 0, string? screenshotPath = null)
    {
        if (!Open())
        {
            Close();
            return false;
        }
        Context.MakeCurrent();
        int framesRun = 0;
        while (!window.CloseRequested && !Context.Application.QuitRequested)
        {
            window.ApplyPacing(Context.Time.TargetFrameRate, Context.Time.VSync);
            bool nowMinimised = window.IsMinimized;
            if (nowMinimised != minimised)
            {
                minimised = nowMinimised;
                Context.SetPaused(minimised);
            }
            if (minimised && !Context.Time.RunInBackground)
            {
                window.IdleWait(MinimisedWaitSeconds);
                continue;
            }
            Context.RunFrame(window.FrameSeconds);
            if (frames > 0 && ++framesRun >= frames) break;
        }

        bool ok = true;
        if (screenshotPath is not null && !renderer.SaveScreenshot(screenshotPath))
        {
            Context.Log.Error("The screenshot was not written: " + screenshotPath);
            ok = false;
        }
        Close();
        return ok;
    }

    /// <summary>Shuts the game down, then releases the GPU resources and closes the window.</summary>
    void Close()
    {
        if (closed) return;
        closed = true;
        Context.Shutdown();
        audio.Dispose();
        renderer.Dispose();
        window.Dispose();
    }

    public void Dispose()
    {
        Close();
        Context.Dispose();
    }
}
