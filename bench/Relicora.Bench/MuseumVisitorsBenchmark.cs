using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace Relicora.Bench;

/// <summary>
/// The game's own work in one frame of the full "aisles" museum (33 x 33 cells, every block built,
/// 242 artifacts) with a crowd walking its tours: per-frame calls, routines, tweens, walking agents,
/// the characters' poses and the processor's share of drawing. The doors are closed behind the
/// crowd, so its size holds for the whole measurement. With 100 visitors the frame should stay
/// under 1 ms and allocate nothing once warm; the case without visitors is the baseline.
/// </summary>
[MemoryDiagnoser]
public class MuseumVisitorsBenchmark
{
    BenchGame game = null!;

    [Params(0, 100)]
    public int Visitors;

    [GlobalSetup]
    public void Setup()
    {
        var renderer = new DrawWalkRenderer();
        game = new BenchGame(BenchMuseum.Aisles, renderer);
        game.RunToMuseum(settleFrames: 120);
        int let = game.LetVisitorsIn(Visitors);
        game.Host.Input.MovePointer(new Vector2(640, 400));
        // Long enough for every visitor to have planned its first walks and grown its lists.
        game.Host.Step(600);
        Console.WriteLine($"// {Visitors} asked, {let} let in, {game.VisitorCount} walking; {renderer.MeshesWalked} meshes per frame");
    }

    [Benchmark]
    public void Frame() => game.Host.Step();

    [GlobalCleanup]
    public void Cleanup() => game.Dispose();
}
