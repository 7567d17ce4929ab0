using System.Globalization;
using BenchmarkDotNet.Running;
using Relicora.Bench;

// dotnet run -c Release --project bench/Relicora.Bench -- --filter '*'   the BenchmarkDotNet benchmarks
//   ... -- museum NAME DIR            writes bench museum NAME (new, aisles, packed) into data folder DIR,
//                                     and DIR/../NAME.scene, what its camera sees, for the bare app
//   ... -- window-frames DIR [N] [W]  runs the game in a window on DIR and times N frames after W
// bench/window-ratio.sh runs the last two against the bare app under a virtual display.
switch (args.FirstOrDefault())
{
    case "museum" when args.Length == 3:
        BenchMuseum.Write(args[1], args[2]);
        string scenePath = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(args[2]))!, args[1] + ".scene");
        var dump = SceneCapture.FromMuseum(args[2], scenePath);
        Console.WriteLine($"museum {args[1]}: {dump.TriangleCount} triangles on the camera's layers -> {scenePath}");
        return 0;
    case "window-frames" when args.Length >= 2:
        return WindowFrameRun.Run(args[1], Number(args, 2, 300), Number(args, 3, 120));
    default:
        BenchmarkSwitcher.FromAssembly(typeof(EmptyFrameBenchmark).Assembly).Run(args);
        return 0;
}

static int Number(string[] args, int index, int fallback) =>
    args.Length > index ? int.Parse(args[index], CultureInfo.InvariantCulture) : fallback;
