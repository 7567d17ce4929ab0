using Relicora.Engine;

namespace Relicora.Bench;

/// <summary>
/// The whole game, headless, started from its first scene on a temporary data folder that holds
/// one of the benchmark museums. The folder goes with the game.
/// </summary>
public sealed class BenchGame : IDisposable
{
    readonly string folder;

    public BenchGame(BenchMuseum museum, IRenderer? renderer = null, bool startScene = true)
    {
        folder = Path.Combine(Path.GetTempPath(), "relicora-bench-" + Guid.NewGuid().ToString("N"));
        ItemCount = BenchMuseumSaves.Write(museum, DataDirectory);
        Host = new HeadlessHost(new EngineOptions
        {
            DataDirectory = DataDirectory,
            ConfigDirectory = Path.Combine(folder, "config"),
            LogToConsole = false,
            LogToFile = false,
            Renderer = renderer,
        });
        FirstScene = GameSetup.Register(Host.Context);
        if (startScene) Host.Context.Scenes.LoadScene(FirstScene);
    }

    public HeadlessHost Host { get; }
    public EngineContext Context => Host.Context;
    public string FirstScene { get; }
    public int ItemCount { get; }
    public string DataDirectory => Path.Combine(folder, "data");

    /// <summary>Steps through the splash until the museum's hub is up, then the frames its start-up spreads over.</summary>
    public void RunToMuseum(int settleFrames = 3)
    {
        if (!Host.StepUntil(() => LevelManagerMuseum.Instance is not null, maxFrames: 2000))
            throw new InvalidOperationException("The splash never handed over to the museum.");
        Host.Step(settleFrames);
    }

    /// <summary>See <see cref="BenchCrowd.LetIn"/>.</summary>
    public int LetVisitorsIn(int count) => BenchCrowd.LetIn(count);

    public int VisitorCount => BenchCrowd.Count;

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
