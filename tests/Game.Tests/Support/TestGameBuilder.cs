using Relicora.Engine;

namespace Relicora.Game.Tests.Support;

/// <summary>
/// Describes the game a test runs, then builds it; start from <see cref="TestGame.Create"/>.
/// <c>using var game = TestGame.Create().StartingIn(SceneNames.Museum).Start();</c> is the whole game,
/// headless, on a fresh data folder with a manual clock at 2026-06-01 10:00 UTC, played through the
/// splash into the museum. Each default has a step that changes it: <see cref="WithScreen"/>,
/// <see cref="WithDataFolder"/> (saves written before the start), <see cref="WithClock"/>,
/// <see cref="WithFrameSeconds"/>, <see cref="WithRandom"/>, <see cref="WithContent(ContentFixture)"/> (or a few files, or a
/// folder), <see cref="WithSetups"/> (only part of the game, from <see cref="TestSetups"/>),
/// <see cref="WithScene"/> (a scene of the test's own), <see cref="AsDebugBuild"/>,
/// <see cref="WithRenderer"/> and <see cref="WithStoredSettings"/>. End with <see cref="Build"/> (no
/// scene yet), <see cref="Load"/> (first scene built, no frame run) or <see cref="Start"/>; the game's
/// own Load, Start and <see cref="TestGame.Restart"/> carry on from there, so a test can write a record
/// between two steps. A test acts through drivers with steps named as the player would say them:
/// <see cref="TestGame.Panels"/> over any scene and <see cref="TestGame.Museum"/> in the museum; the
/// globe's and the dig's drivers belong beside them, as a GlobeDriver and a DigDriver class in this
/// folder and a property each on <see cref="TestGame"/>. RELICORA_TEST_WINDOW=1 shows any test in a real
/// window on the current display (<see cref="WatchWindow"/>).
/// </summary>
public sealed class TestGameBuilder
{
    internal static readonly DateTime DefaultClockStart = new(2026, 6, 1, 10, 0, 0, DateTimeKind.Utc);

    readonly List<TestSetup> setups = [];
    readonly List<(string Name, Action<Scene> Build)> scenes = [];
    readonly List<(string Path, string Json)> contentFiles = [];
    bool setupsChosen;

    internal TestGameBuilder() { }

    internal int ScreenWidth { get; private set; } = 1280;
    internal int ScreenHeight { get; private set; } = 720;
    internal TempFolder? DataFolder { get; private set; }
    internal ManualClock? Clock { get; private set; }
    internal double FrameSeconds { get; private set; } = HeadlessHost.DefaultFrameSeconds;
    internal string? ContentFolder { get; private set; }
    internal bool DebugBuild { get; private set; }
    internal IRenderer? Renderer { get; private set; }
    internal Action<StoredSettings>? StoredSettings { get; private set; }
    internal IRandomSource? Random { get; private set; }
    internal string? StartScene { get; private set; }
    internal IReadOnlyList<TestSetup> Setups => setupsChosen ? setups : [TestSetups.WholeGame];
    internal IReadOnlyList<(string Name, Action<Scene> Build)> Scenes => scenes;
    internal IReadOnlyList<(string Path, string Json)> OwnContentFiles => contentFiles;

    /// <summary>The window size the interface is laid out for, in pixels (1280x720 unless set).</summary>
    public TestGameBuilder WithScreen(int width, int height)
    {
        ScreenWidth = width;
        ScreenHeight = height;
        return this;
    }

    /// <summary>Runs on a folder the test made (and deletes); the game's data and settings go in its "data" and "config".</summary>
    public TestGameBuilder WithDataFolder(TempFolder folder)
    {
        DataFolder = folder;
        return this;
    }

    /// <summary>The clock the game reads; the test moves it. A restart keeps it.</summary>
    public TestGameBuilder WithClock(ManualClock clock)
    {
        Clock = clock;
        return this;
    }

    /// <summary>The random numbers the game draws (a fresh unseeded source unless set): a seeded one makes a visit repeat exactly.</summary>
    public TestGameBuilder WithRandom(IRandomSource random)
    {
        Random = random;
        return this;
    }

    /// <summary>The game time of each frame the test steps (1/60 s unless set).</summary>
    public TestGameBuilder WithFrameSeconds(double seconds)
    {
        FrameSeconds = seconds;
        return this;
    }

    /// <summary>The fixture's content folder instead of the shipped content; it gets an empty English table if it has none.</summary>
    public TestGameBuilder WithContent(ContentFixture content)
    {
        if (!ContentFiles.HasEnglish(content.ContentRoot)) content.English();
        return WithContentFolder(content.ContentRoot);
    }

    /// <summary>A content folder of only these files (resource path and JSON) and an empty English table, in the game's folder.</summary>
    public TestGameBuilder WithContent(params (string Path, string Json)[] files)
    {
        contentFiles.AddRange(files);
        ContentFolder = null;
        return this;
    }

    /// <summary>A content folder the test has filled, such as a changed copy of the shipped one.</summary>
    public TestGameBuilder WithContentFolder(string directory)
    {
        ContentFolder = directory;
        contentFiles.Clear();
        return this;
    }

    /// <summary>Registers only these parts of the game, in order, instead of the whole game; none for a bare engine.</summary>
    public TestGameBuilder WithSetups(params TestSetup[] parts)
    {
        setupsChosen = true;
        setups.AddRange(parts);
        return this;
    }

    /// <summary>A scene of the test's own, registered after the setups; the first one given is the scene the game loads first.</summary>
    public TestGameBuilder WithScene(string name, Action<Scene> build)
    {
        scenes.Add((name, build));
        return this;
    }

    /// <summary>The scene <see cref="Start"/> plays on to, through the first scene the way a player gets there.</summary>
    public TestGameBuilder StartingIn(string scene)
    {
        StartScene = scene;
        return this;
    }

    /// <summary>Where the story stands when the game starts.</summary>
    internal enum Story
    {
        /// <summary>A new player: the tutorial runs from its first step.</summary>
        New,
        /// <summary>Both tutorial missions collected: the story's next mission runs.</summary>
        PastTheTutorial,
        /// <summary>Every story mission collected: no story mission runs, no tutorial gate hides a button.</summary>
        Finished,
    }

    /// <summary>
    /// Unless a test asks otherwise the story is finished, so a test of one part of the game meets no
    /// tutorial gate and no mission alert; a data folder that holds a missions record of its own keeps it.
    /// </summary>
    internal Story StoryAtStart { get; private set; } = Story.Finished;

    /// <summary>
    /// A player who has been through the tutorials: the camera tutorial is seen and both tutorial
    /// missions collected, so the story's next mission runs and the dig draws real sites.
    /// </summary>
    public TestGameBuilder PastTheTutorial()
    {
        StoryAtStart = Story.PastTheTutorial;
        var earlier = StoredSettings;
        StoredSettings = s =>
        {
            earlier?.Invoke(s);
            s.SetString(SettingsKeys.TutorialFinished, SettingsKeys.TutorialFinishedValue);
        };
        return this;
    }

    /// <summary>A new player's game: the tutorial missions run from their first step, as after a first install.</summary>
    public TestGameBuilder InTheTutorial()
    {
        StoryAtStart = Story.New;
        return this;
    }

    /// <summary>Debug features on, as the executable's --debug switch turns them on.</summary>
    public TestGameBuilder AsDebugBuild(bool debug = true)
    {
        DebugBuild = debug;
        return this;
    }

    /// <summary>A renderer of the test's own instead of the null one (its screen size then counts, not <see cref="WithScreen"/>).</summary>
    public TestGameBuilder WithRenderer(IRenderer renderer)
    {
        Renderer = renderer;
        return this;
    }

    /// <summary>Writes the settings file the game then starts with, as an earlier session would have left it.</summary>
    public TestGameBuilder WithStoredSettings(Action<StoredSettings> write)
    {
        StoredSettings = write;
        return this;
    }

    /// <summary>The host with its content and setups, current on this thread; no scene is loaded yet.</summary>
    public TestGame Build() => new(this);

    /// <summary>Built, with the first scene loaded and no frame run.</summary>
    public TestGame Load() => Build().Load();

    /// <summary>Built and played on to the <see cref="StartingIn"/> scene (or just loaded when none is named).</summary>
    public TestGame Start() => Build().Start();
}
