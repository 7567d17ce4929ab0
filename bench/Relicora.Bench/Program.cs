using BenchmarkDotNet.Running;
using Relicora.Bench;

// Runs the engine and game benchmarks: dotnet run -c Release --project bench/Relicora.Bench -- --filter '*'
// Writes a benchmark museum's saves for a run of the real game: ... -- museum aisles /tmp/aisles
// (then: dotnet run --project src/Relicora -- --data-dir /tmp/aisles).
if (args is ["museum", string kind, string folder])
{
    if (!Enum.TryParse<BenchMuseum>(kind, ignoreCase: true, out var museum))
    {
        Console.Error.WriteLine($"No museum '{kind}'; there are: {string.Join(", ", Enum.GetNames<BenchMuseum>())}.");
        return 2;
    }
    int items = BenchMuseumSaves.Write(museum, folder);
    Console.WriteLine($"{museum}: {items} items written to {folder}");
    return 0;
}
// Runs a benchmark museum headless for a profiler to watch: ... -- run packed 3000
if (args is ["run", string runKind, string frameText] && Enum.TryParse<BenchMuseum>(runKind, ignoreCase: true, out var runMuseum)
    && int.TryParse(frameText, out int frames))
{
    var watch = System.Diagnostics.Stopwatch.StartNew();
    using var game = new BenchGame(runMuseum, new DrawWalkRenderer());
    game.RunToMuseum();
    Console.WriteLine($"{runMuseum}: in the museum after {watch.ElapsedMilliseconds} ms");
    watch.Restart();
    game.Host.Input.MovePointer(new System.Numerics.Vector2(640, 400));
    var times = new double[frames];
    for (int i = 0; i < frames; i++)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        game.Host.Step();
        times[i] = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }
    Array.Sort(times);
    Console.WriteLine($"{frames} frames: {watch.Elapsed.TotalMilliseconds / frames:0.000} ms each, median {times[frames / 2]:0.000}, slowest {times[^1]:0.0} ms");
    return 0;
}
BenchmarkSwitcher.FromAssembly(typeof(EmptyFrameBenchmark).Assembly).Run(args);
return 0;
