using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace Relicora.Bench;

/// <summary>
/// A first start of the game, headless, on an empty data folder: everything from registering the
/// game's content to the first frame, and on to the museum through the splash. Each launch is a
/// new process measured once, so the figure includes what a player pays (compiling the code,
/// reading the content, making the sounds); the warm job shows what remains once that is done.
/// The first frame should come within a second.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.ColdStart, launchCount: 10, warmupCount: 0, iterationCount: 1, id: "Cold")]
[SimpleJob(RunStrategy.ColdStart, launchCount: 1, warmupCount: 3, iterationCount: 10, id: "Warm")]
public class StartupBenchmark
{
    BenchGame? game;

    [Benchmark]
    public void ToFirstFrame()
    {
        game = new BenchGame(BenchMuseum.NewGame);
        game.Host.Step();
    }

    [Benchmark]
    public void ToMuseum()
    {
        game = new BenchGame(BenchMuseum.NewGame);
        game.RunToMuseum(settleFrames: 1);
    }

    [IterationCleanup]
    public void Cleanup()
    {
        game?.Dispose();
        game = null;
    }
}
