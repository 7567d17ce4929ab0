using System.Globalization;
using BenchmarkDotNet.Running;
using Relicora.Bench;

// dotnet run -c Release --project bench/Relicora.Bench -- --filter '*'   the BenchmarkDotNet benchmarks
//   ... -- museum NAME DIR            writes bench museum NAME (new, aisles, packed) into data folder DIR,
//                                     and DIR/../NAME.scene, what its camera sees, for the bare app
//                                     (then: dotnet run --project src/Relicora -- --data-dir DIR)
//   ... -- window-frames DIR [N] [W] [C]  runs the game in a window on DIR and times N frames after W;
//                                     with C, then again with a crowd of C visitors let in (one run)
//   ... -- run NAME FRAMES [VISITORS] runs a bench museum headless for a profiler to watch, with that many visitors let in
//   ... -- dig N                      enters the dig site from the map N times, prints the slowest frames
//   ... -- enter NAME N               enters bench museum NAME from the map N times in one process, prints each entry
// bench/window-ratio.sh runs museum and window-frames against the bare app under a virtual display.
if (args is ["museum", string kind, string folder])
{
    if (ParseMuseum(kind) is not { } museum)
    {
        Console.Error.WriteLine($"No museum '{kind}'; there are: new, aisles, packed.");
        return 2;
    }
    int items = BenchMuseumSaves.Write(museum, folder);
    string scenePath = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(folder))!, kind + ".scene");
    var dump = SceneCapture.FromMuseum(folder, scenePath);
    Console.WriteLine($"museum {kind}: {items} items, {dump.TriangleCount} triangles on the camera's layers -> {scenePath}");
    return 0;
}
if (args is ["window-frames", string windowFolder, ..])
    return WindowFrameRun.Run(windowFolder, Number(args, 2, 300), Number(args, 3, 120), Number(args, 4, 0));
// Runs a benchmark museum headless for a profiler to watch: ... -- run packed 3000
if (args is ["run", string runKind, string frameText, ..] && ParseMuseum(runKind) is { } runMuseum
    && int.TryParse(frameText, out int frames))
{
    var watch = System.Diagnostics.Stopwatch.StartNew();
    using var game = new BenchGame(runMuseum, new DrawWalkRenderer());
    game.RunToMuseum();
    // Without a count the museum lets its visitors in as it would for a player.
    int let = args.Length > 3 ? game.LetVisitorsIn(Number(args, 3, 0)) : 0;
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
    Console.WriteLine($"{frames} frames with {let} visitors let in ({game.VisitorCount} at the end): {watch.Elapsed.TotalMilliseconds / frames:0.000} ms each, median {times[frames / 2]:0.000}, slowest {times[^1]:0.0} ms");
    return 0;
}
if (args is ["dig", string entryText] && int.TryParse(entryText, out int entries))
    return DigEntryRun.Run(entries);
if (args is ["enter", string enterKind, string enterText] && ParseMuseum(enterKind) is { } enterMuseum
    && int.TryParse(enterText, out int museumEntries))
    return MuseumEntryRun.Run(enterMuseum, museumEntries);
return RunBenchmarks(args);

// On its own, so the timed runs above start without loading the benchmark library: the
// runtime loads what a method refers to when the method is first compiled.
[System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
static int RunBenchmarks(string[] args)
{
    BenchmarkSwitcher.FromAssembly(typeof(EmptyFrameBenchmark).Assembly).Run(args);
    return 0;
}

static BenchMuseum? ParseMuseum(string name) =>
    name.Equals("new", StringComparison.OrdinalIgnoreCase) ? BenchMuseum.NewGame
    : Enum.TryParse<BenchMuseum>(name, ignoreCase: true, out var museum) ? museum : null;

static int Number(string[] args, int index, int fallback) =>
    args.Length > index ? int.Parse(args[index], CultureInfo.InvariantCulture) : fallback;
