namespace Relicora.Engine;

/// <summary>
/// One running game: its objects, scenes, clock, input and services. Game code reaches the
/// current one through the static facades (Time, Input, Log, ...); a host makes it current on
/// the thread that runs its frames.
/// </summary>
public sealed class EngineContext : IDisposable
{
    [ThreadStatic] static EngineContext? current;

    public static EngineContext Current =>
        current ?? throw new InvalidOperationException("No engine context is running on this thread.");

    public static bool HasCurrent => current is not null;

    public EngineContext(EngineOptions options)
    {
        Options = options;
        Log = new Logger { WriteToConsole = options.LogToConsole };
        string content = options.ContentDirectory ?? Path.Combine(AppContext.BaseDirectory, "Content");
        // First: its tables are read on a worker while the rest starts and the window opens.
        Translation = new Translation(Path.Combine(content, "Translations"), Log);
        Folders = new DataFolders(Log, options.ProductName, options.DataDirectory, options.ConfigDirectory);
        if (options.LogToFile) Log.OpenFile(Path.Combine(Folders.PersistentDataPath, "log.txt"));
        Settings = new StoredSettings(Folders.ConfigPath, Log);
        Resources = new ResourceStore(content, Log);
        Clock = options.Clock ?? new SystemClock();
        Random = options.Random ?? new SystemRandomSource();
        Notifications = (options.Notifications ?? LocalNotifications.CreateDefault)(this);
        Renderer = options.Renderer ?? new NullRenderer();
        Rendering = new RenderWorld();
        Input = new InputState { Device = options.InputDevice };
        Time = new TimeState();
        World = new World(this) { RethrowComponentExceptions = options.RethrowComponentExceptions };
        Scenes = new SceneManager(this);
        Templates = new TemplateRegistry(this);
        Routines = new RoutineRunner(this);
        Tweens = new TweenManager(this);
        Ui = new UiSystem(this);
        Physics = new PhysicsWorld(this);
        Application = new ApplicationState(this);
        Audio = new AudioSystem(options.AudioDevice ?? new NullAudioDevice());
        MakeCurrent();
    }

    public EngineOptions Options { get; }
    public Logger Log { get; }
    public DataFolders Folders { get; }
    public StoredSettings Settings { get; }
    public ResourceStore Resources { get; }
    public Translation Translation { get; }
    public IClock Clock { get; set; }
    public IRandomSource Random { get; set; }

    /// <summary>Scheduled notices; due ones are delivered every frame, right after the start calls.</summary>
    public ILocalNotifications Notifications { get; }
    public IRenderer Renderer { get; set; }

    /// <summary>The cameras, renderers, lights and labels the renderer draws, and the render settings.</summary>
    public RenderWorld Rendering { get; }
    public InputState Input { get; }
    public TimeState Time { get; }
    public World World { get; }
    public SceneManager Scenes { get; }
    public TemplateRegistry Templates { get; }
    public RoutineRunner Routines { get; }
    public TweenManager Tweens { get; }

    /// <summary>The interface: canvases, pointer routing, selection, layout and drawing.</summary>
    public UiSystem Ui { get; }

    /// <summary>The colliders: ray casts, overlap tests, trigger contacts and pointer presses on colliders.</summary>
    public PhysicsWorld Physics { get; }
    public ApplicationState Application { get; }

    /// <summary>The sound device, the mixer's buses and the enabled audio sources.</summary>
    public AudioSystem Audio { get; }

    /// <summary>The ground walking agents plan over; the scene that owns the layout builds it.</summary>
    public WalkingGrid Walking { get; } = new();

    /// <summary>Runs after the late per-frame calls, before drawing: where interface layout happens.</summary>
    public event Action? LayoutPhase;

    /// <summary>Raised each frame once the renderer has drawn and shown it.</summary>
    public event Action? FrameShown;

    /// <summary>
    /// Runs when the run ends, where work still under way off the game's thread must finish while
    /// the log is open: once after every component heard the quit, and once more after the last
    /// object is gone (whose destroy calls may have asked for more).
    /// </summary>
    public event Action? Ending;

    /// <summary>Makes this the context the static facades use on the calling thread.</summary>
    public void MakeCurrent() => current = this;

    /// <summary>
    /// One frame, in the engine's fixed order: the silent audio clock, input, queued scene loads,
    /// start calls, due notices, fixed steps (each followed by trigger contacts), interface input, pointer
    /// presses on colliders, per-frame calls, routines, tweens, late per-frame
    /// calls, layout, draw, end-of-frame routines, deferred destroys, and finally the settings
    /// file if anything changed.
    /// </summary>
    public void RunFrame(double realDeltaSeconds)
    {
        MakeCurrent();
        Time.BeginFrame(realDeltaSeconds);
        Audio.Update(realDeltaSeconds);
        Input.BeginFrame();
        Scenes.ProcessPendingLoads();
        World.RunStarts();
        Notifications.DeliverDue(Clock.Now);

        // A few fixed steps at most, so a slow frame cannot snowball into a slower one.
        int steps = 0;
        while (Time.FixedAccumulator >= Time.FixedDeltaTime && steps++ < 5)
        {
            Time.FixedAccumulator -= Time.FixedDeltaTime;
            World.RunFixedUpdate();
            Physics.RunFixedStep();
        }
        if (steps >= 5) Time.FixedAccumulator = 0;

        // The interface takes the pointer first, so updates can ask whether it is over the interface.
        Ui.ProcessInput();
        Physics.RoutePointer();
        World.RunUpdate();
        Routines.ResumeFrame();
        Tweens.Update();
        World.RunLateUpdate();
        LayoutPhase?.Invoke();
        Renderer.RenderFrame(this);
        FrameShown?.Invoke();
        Routines.ResumeEndOfFrame();
        World.ProcessDestroys();
        Settings.Save();
    }

    /// <summary>The window was minimised (true) or brought back (false).</summary>
    public void SetPaused(bool paused)
    {
        if (Application.IsPaused == paused) return;
        MakeCurrent();
        Application.IsPaused = paused;
        World.BroadcastPause(paused);
        Settings.Save();
    }

    /// <summary>The run ends: every component hears it, the settings are written, the log closes.</summary>
    public void Shutdown()
    {
        if (Application.HasShutDown) return;
        MakeCurrent();
        Application.HasShutDown = true;
        World.BroadcastQuit();
        Ending?.Invoke();
        Settings.Save();
        Log.Info("Shutting down.");
    }

    public void Dispose()
    {
        Shutdown();
        MakeCurrent();
        World.DestroyAll();
        Ending?.Invoke();
        (Notifications as IDisposable)?.Dispose();
        Log.Dispose();
        if (ReferenceEquals(current, this)) current = null;
    }
}
