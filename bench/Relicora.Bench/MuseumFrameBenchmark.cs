using System.Numerics;
using BenchmarkDotNet.Attributes;
using Relicora.Engine;

namespace Relicora.Bench;

/// <summary>
/// The game's own work in one museum frame, headless: input, per-frame calls, routines, tweens,
/// layout, and the processor's share of drawing (the interface walk and the mesh list). The
/// pointer rests over the museum and nothing happens, which is most of a player's frames. The
/// packed museum should stay under 0.5 ms and 8 KB allocated per frame.
/// </summary>
[MemoryDiagnoser]
public class MuseumFrameBenchmark
{
    BenchGame game = null!;
    DrawWalkRenderer renderer = null!;

    [Params(BenchMuseum.NewGame, BenchMuseum.Aisles, BenchMuseum.Packed)]
    public BenchMuseum Museum;

    [GlobalSetup]
    public void Setup()
    {
        renderer = new DrawWalkRenderer();
        game = new BenchGame(Museum, renderer);
        game.RunToMuseum(settleFrames: 120);
        game.Host.Input.MovePointer(new Vector2(640, 400));
        game.Host.Step(5);
        Console.WriteLine($"// {Museum}: {game.ItemCount} items, {game.Context.World.ObjectCount} objects, " +
            $"{renderer.MeshesWalked} meshes, {renderer.PaintCalls} interface paint calls per frame");
    }

    [Benchmark]
    public void Frame() => game.Host.Step();

    [GlobalCleanup]
    public void Cleanup() => game.Dispose();
}
