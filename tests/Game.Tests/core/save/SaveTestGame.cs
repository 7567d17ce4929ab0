/*
 * Wraps a headless host on a temporary folder and gives tests its save manager, log messages and
 * data paths. The constructor does the whole start: it registers the scene, loads it and steps
 * once, so a test receives a running game.
 */
using Relicora.Engine;

namespace Relicora.Game.Tests.core.save;

/// <summary>A headless game on a fresh data folder with the save manager and the game manager of the first scene.</summary>
sealed class SaveTestGame : IDisposable
{
    readonly TempFolder folder = new();

    public SaveTestGame(bool debugBuild = false)
    {
        Host = new HeadlessHost(new EngineOptions
        {
            DataDirectory = folder.Combine("data"),
            ConfigDirectory = folder.Combine("config"),
            LogToConsole = false,
            RethrowComponentExceptions = true,
            IsDebugBuild = debugBuild,
        });
        Host.Context.Scenes.Register("Boot", _ =>
        {
            // The property stays null until this builder runs during the load.
            SaveManager = new GameObject("Save manager").AddComponent<SaveManager>();
            new GameObject("Game manager").AddComponent<GameManagerRC>();
        });
        Host.Context.Scenes.LoadScene("Boot");
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public SaveManager SaveManager { get; private set; } = null!;
    public string DataPath => Host.Context.Folders.PersistentDataPath;

    public string PathOf(string fileName) => Path.Combine(DataPath, fileName);

    public IEnumerable<string> Messages(LogLevel level) =>
        Host.Context.Log.Entries.Where(e => e.Level == level).Select(e => e.Message);

    public void Dispose()
    {
        // The data and config directories lie inside the folder, so the host that uses them goes
        // first.
        Host.Dispose();
        folder.Dispose();
    }
}
