namespace Relicora.Engine;

/// <summary>The application as a whole: quitting, pausing, version, build kind.</summary>
public sealed class ApplicationState
{
    readonly EngineContext context;

    internal ApplicationState(EngineContext context) => this.context = context;

    public bool IsPaused { get; internal set; }
    public bool QuitRequested { get; private set; }
    internal bool HasShutDown { get; set; }

    public string Version => context.Options.Version;
    public bool IsDebugBuild => context.Options.IsDebugBuild;
    public string PersistentDataPath => context.Folders.PersistentDataPath;

    /// <summary>Asks the host to end the run after this frame.</summary>
    public void Quit() => QuitRequested = true;
}

/// <summary>The application, for game code.</summary>
public static class Application
{
    static ApplicationState S => EngineContext.Current.Application;

    public static bool IsPaused => S.IsPaused;
    public static string Version => S.Version;
    public static bool IsDebugBuild => S.IsDebugBuild;
    public static string PersistentDataPath => S.PersistentDataPath;
    public static void Quit() => S.Quit();
}
