using Relicora.Engine;

namespace Relicora.Game.Tests.Support;

/// <summary>
/// The whole game, headless, from its first scene, on a data folder that outlives one run so a
/// test can start the game again on the same saves.
/// </summary>
sealed class GameTestHost : IDisposable
{
    public GameTestHost(TempFolder folder, ManualClock? clock = null)
    {
        Clock = clock ?? new ManualClock(new DateTime(2026, 6, 1, 10, 0, 0, DateTimeKind.Utc));
        Host = new HeadlessHost(new EngineOptions
        {
            DataDirectory = folder.Combine("data"),
            ConfigDirectory = folder.Combine("config"),
            LogToConsole = false,
            RethrowComponentExceptions = true,
            Clock = Clock,
            // Never the desktop's notification service: due notices show in the game, where tests see them.
            Notifications = LocalNotifications.CreateInGameOnly,
        });
        string first = GameSetup.Register(Host.Context);
        Host.Context.Scenes.LoadScene(first);
    }

    public HeadlessHost Host { get; }
    public ManualClock Clock { get; }
    public EngineContext Context => Host.Context;

    /// <summary>Runs until the splash has handed over to the museum.</summary>
    public void StartToMuseum()
    {
        Assert.True(Host.StepUntil(() => LevelManagerMuseum.Instance is not null, maxFrames: 600), "the splash never reached the museum");
        Host.Step(2);
    }

    public IEnumerable<string> Messages(LogLevel level) =>
        Context.Log.Entries.Where(e => e.Level == level).Select(e => e.Message);

    public void Dispose() => Host.Dispose();
}
