using Relicora.Engine;

namespace Relicora.Game.Tests.Support;

/// <summary>
/// A game a test runs, made by a <see cref="TestGameBuilder"/> (start with <see cref="Create"/>):
/// the headless host over a data folder that outlives it, so <see cref="Restart"/> is the player's
/// next session on the same saves. Acts through <see cref="Panels"/>, <see cref="Museum"/> and <see cref="Globe"/>.
/// </summary>
public sealed class TestGame : IDisposable
{
    /// <summary>How many frames a scene may take to be reached; the splash needs a few hundred.</summary>
    const int MaxFramesToScene = 600;

    /// <summary>Frames run once a scene is reached, so its objects have started and its interface is laid out.</summary>
    const int SettleFrames = 2;

    readonly TestGameBuilder plan;
    readonly bool ownsFolder;
    readonly string? contentRoot;
    readonly WatchWindow.Turn? watchTurn;
    WatchWindow? window;
    string? firstScene;
    bool loaded;
    bool disposed;

    internal TestGame(TestGameBuilder plan)
    {
        this.plan = plan;
        ownsFolder = plan.DataFolder is null;
        Folder = plan.DataFolder ?? new TempFolder();
        Clock = plan.Clock ?? new ManualClock(TestGameBuilder.DefaultClockStart);
        contentRoot = plan.ContentFolder ?? (plan.OwnContentFiles.Count > 0 ? WriteContent() : null);
        if (plan.StoredSettings is { } write) WriteSettings(write);
        if (plan.Renderer is null) watchTurn = WatchWindow.WaitForTurn();
        bool built = false;
        try
        {
            Host = CreateHost();
            // Only a game with its missions reads the story's record; the others find the folder as it was.
            if (plan.Setups.Contains(TestSetups.WholeGame) && !Path.Exists(RecordPath(SaveNames.MissionsManagerState)))
                MissionsDriver.WriteStoryAtStart(plan.StoryAtStart);
            built = true;
        }
        finally
        {
            // A game that never got built is never disposed: give the window back now.
            if (!built) watchTurn?.Dispose();
        }
    }

    public static TestGameBuilder Create() => new();

    /// <summary>The engine's host: replaced by <see cref="Restart"/>, so read it again after one.</summary>
    public HeadlessHost Host { get; private set; }
    public EngineContext Context => Host.Context;
    public ManualClock Clock { get; }

    /// <summary>The folder that holds "data" and "config"; it stays across restarts.</summary>
    public TempFolder Folder { get; }
    public string DataPath => Folder.Combine("data");

    /// <summary>Opening, pressing and answering panels and alerts, over any scene.</summary>
    public PanelDriver Panels => new(this);

    /// <summary>The museum's tools, items, pointer and camera.</summary>
    public MuseumDriver Museum => new(this);

    /// <summary>The globe map: its pins, the site panel, the experts and the camera.</summary>
    public GlobeDriver Globe => new(this);

    /// <summary>The dig site's tools, strikes and hand-over.</summary>
    public DigDriver Dig => new(this);

    /// <summary>The missions panel and the running missions.</summary>
    public MissionsDriver Missions => new(this);

    // The running game's single components, as the game itself finds them.
    public Bank Bank => Bank.Instance ?? throw new InvalidOperationException("No bank is running.");
    public Inventory Inventory => Inventory.Instance ?? throw new InvalidOperationException("No inventory is running.");
    public UpgradeManager Upgrades => UpgradeManager.Instance ?? throw new InvalidOperationException("No upgrade manager is running.");
    public SaveManager SaveManager => SaveManager.Instance ?? throw new InvalidOperationException("No save manager is running.");

    /// <summary>Loads the first scene (the setup's, or the test's own) without running a frame.</summary>
    public TestGame Load()
    {
        if (loaded) return this;
        loaded = true;
        Context.MakeCurrent();
        if (firstScene is not null) Assert.NotNull(Context.Scenes.LoadScene(firstScene));
        return this;
    }

    /// <summary>Loads the first scene if that has not happened, then plays on to the starting scene, if one was named.</summary>
    public TestGame Start()
    {
        Load();
        if (plan.StartScene is { } scene) WaitForScene(scene);
        return this;
    }

    /// <summary>The player quits and starts again: a new host on the same folders and clock, started the same way.</summary>
    public TestGame Restart()
    {
        CloseHost();
        Host = CreateHost();
        loaded = false;
        return Start();
    }

    /// <summary>Runs until that scene is the active one, then lets it settle for a couple of frames.</summary>
    public void WaitForScene(string scene)
    {
        Assert.True(Host.StepUntil(() => Context.Scenes.ActiveScene?.Name == scene, MaxFramesToScene, plan.FrameSeconds),
            $"the game never reached the {scene} scene");
        Step(SettleFrames);
    }

    public void Step(int frames = 1) => Host.Step(frames, plan.FrameSeconds);

    /// <summary>The game time of one stepped frame.</summary>
    public double FrameSeconds => plan.FrameSeconds;

    /// <summary>Steps until the condition holds; false when that much game time passed first.</summary>
    public bool StepUntil(Func<bool> condition, double seconds) =>
        Host.StepUntil(condition, (int)Math.Ceiling(seconds / plan.FrameSeconds), plan.FrameSeconds);

    public void RunFor(double seconds) => Host.RunFor(seconds, plan.FrameSeconds);

    public string[] Messages(LogLevel level) =>
        Context.Log.Entries.Where(e => e.Level == level).Select(e => e.Message).ToArray();

    /// <summary>Every warning and error this session logged.</summary>
    public IEnumerable<LogEntry> Problems => Context.Log.Entries.Where(e => e.Level != LogLevel.Info);

    /// <summary>A content asset by its resource path; fails the test when there is none.</summary>
    public T Asset<T>(string path) where T : class =>
        Context.Resources.Load<T>(path) ?? throw new InvalidOperationException($"No {typeof(T).Name} at {path}.");

    /// <summary>
    /// A file in the data folder, by its file name, once the records saved so far have landed
    /// (the flush a pause or quit waits for), so a test reads what the game wrote.
    /// </summary>
    public string PathOf(string fileName)
    {
        if (!disposed)
        {
            Context.MakeCurrent();
            SaveSystem.FlushWrites();
        }
        return Path.Combine(DataPath, fileName);
    }

    /// <summary>The file of a save record, by its save name.</summary>
    public string RecordPath(string saveName) => PathOf(saveName + SaveSystem.BinaryExtension);

    /// <summary>The record files on disk, by file name, in order.</summary>
    public string[] SavedRecords() =>
        Directory.GetFiles(DataPath, "*" + SaveSystem.BinaryExtension).Select(Path.GetFileName).Order().ToArray()!;

    /// <summary>A record as the game reads it back from disk.</summary>
    public T Saved<T>(string saveName) where T : StateBase
    {
        Context.MakeCurrent();
        return SaveSystem.LoadGameState(saveName) as T ?? throw new InvalidOperationException(saveName + " is not on disk.");
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        CloseHost();
        watchTurn?.Dispose();
        if (ownsFolder) Folder.Dispose();
    }

    HeadlessHost CreateHost()
    {
        window = watchTurn is null ? null : WatchWindow.TryOpen(plan.ScreenWidth, plan.ScreenHeight);
        var renderer = plan.Renderer ?? (IRenderer?)window ?? new NullRenderer(plan.ScreenWidth, plan.ScreenHeight);
        var host = new HeadlessHost(new EngineOptions
        {
            DataDirectory = DataPath,
            ConfigDirectory = Folder.Combine("config"),
            ContentDirectory = contentRoot,
            LogToConsole = false,
            RethrowComponentExceptions = true,
            Clock = Clock,
            Renderer = renderer,
            IsDebugBuild = plan.DebugBuild,
            Random = plan.Random,
        });
        host.Context.MakeCurrent();
        firstScene = null;
        foreach (var setup in plan.Setups) firstScene ??= setup(host.Context);
        foreach (var (name, build) in plan.Scenes) host.Context.Scenes.Register(name, build);
        if (plan.Scenes.Count > 0) firstScene = plan.Scenes[0].Name;
        return host;
    }

    void CloseHost()
    {
        Host.Dispose();
        window?.Dispose();
        window = null;
    }

    string WriteContent()
    {
        string root = Folder.Combine("Content");
        ContentFiles.English(root);
        foreach (var (path, json) in plan.OwnContentFiles) ContentFiles.Write(root, path, json);
        return root;
    }

    void WriteSettings(Action<StoredSettings> write)
    {
        var settings = new StoredSettings(Folder.Combine("config"), new Logger { WriteToConsole = false });
        write(settings);
        Assert.True(settings.Save(), "the settings file was not written");
    }
}
