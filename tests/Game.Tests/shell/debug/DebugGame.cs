/*
 * Builds a headless debug game on temporary folders with a fixed local time. The constructor
 * registers the game's scenes and loads the first one, but no frame runs until the caller steps
 * the host or calls StartToMuseum. Dispose ends the host and then the folder, so an instance
 * belongs in a using statement.
 */
using System.Numerics;
using Relicora.Engine;

namespace Relicora.Game.Tests.shell.debug;

/// <summary>The whole game headless as a debug build, with a renderer that takes its screenshots as files.</summary>
sealed class DebugGame : IDisposable
{
    /// <summary>Writes a small file where the screenshot goes and remembers the path.</summary>
    public sealed class ShotRenderer : IRenderer
    {
        public List<string> Shots { get; } = new();
        public Vector2 ScreenSize => new(1280, 720);
        public void RenderFrame(EngineContext context) { }

        public bool SaveScreenshot(string path)
        {
            // The path is recorded before the write, so it stays in the list even if writing
            // throws. The target directory must already exist.
            Shots.Add(path);
            File.WriteAllBytes(path, [0x89, 0x50, 0x4E, 0x47]);
            return true;
        }
    }

    readonly TempFolder folder = new();

    public DebugGame(bool debugBuild = true)
    {
        Clock = new ManualClock(new DateTime(2026, 6, 1, 10, 0, 7, 123, DateTimeKind.Local));
        Host = new HeadlessHost(new EngineOptions
        {
            DataDirectory = folder.Combine("data"),
            ConfigDirectory = folder.Combine("config"),
            LogToConsole = false,
            RethrowComponentExceptions = true,
            Clock = Clock,
            Renderer = Renderer,
            IsDebugBuild = debugBuild,
        });
        Host.Context.Scenes.LoadScene(GameSetup.Register(Host.Context));
    }

    public HeadlessHost Host { get; }
    public ManualClock Clock { get; }
    /// <summary>
    /// Property initialisers run before the constructor body, so the renderer is ready when the
    /// host options take it.
    /// </summary>
    public ShotRenderer Renderer { get; } = new();

    public void StartToMuseum()
    {
        // Steps frame by frame until the museum's manager exists and fails with the message after
        // 600 frames.
        Assert.True(Host.StepUntil(() => LevelManagerMuseum.Instance is not null, maxFrames: 600), "the splash never reached the museum");
        Host.Step(2);
    }

    /// <summary>
    /// Evaluated lazily against the log, so enumerating the result again later also sees newer
    /// entries.
    /// </summary>
    public IEnumerable<string> Messages(LogLevel level) =>
        Host.Context.Log.Entries.Where(e => e.Level == level).Select(e => e.Message);

    public void Dispose()
    {
        // The host goes first because its data and config directories lie inside the folder.
        Host.Dispose();
        folder.Dispose();
    }
}
