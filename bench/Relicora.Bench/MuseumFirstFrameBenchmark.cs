using BenchmarkDotNet.Attributes;

namespace Relicora.Bench;

/// <summary>
/// Entering the museum from the globe: building the scene, its start-up (the grid, the walls,
/// the walking grid, every placed item and its badge) and the first frame drawn. The packed
/// museum's should stay under 100 ms.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
public class MuseumFirstFrameBenchmark
{
    BenchGame game = null!;

    [Params(BenchMuseum.NewGame, BenchMuseum.Aisles, BenchMuseum.Packed)]
    public BenchMuseum Museum;

    [GlobalSetup]
    public void Setup()
    {
        game = new BenchGame(Museum, new DrawWalkRenderer());
        game.RunToMuseum();
    }

    // The unload of the museum before is not the new one's cost.
    [IterationSetup]
    public void LeaveMuseum()
    {
        game.Context.Scenes.LoadScene(SceneNames.Map);
        game.Host.Step(2);
    }

    [Benchmark]
    public void EnterMuseum()
    {
        game.Context.Scenes.LoadScene(SceneNames.Museum);
        game.Host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => game.Dispose();
}
