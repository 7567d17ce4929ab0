using System.Diagnostics;
using System.Globalization;
using Excavation;
using Relicora.Engine;

namespace Relicora.Bench;

/// <summary>
/// Enters the dig site from the map the way the player does (the map's hand-over, then the scene
/// change behind the fade) again and again, timing every frame from the request until the tools
/// are set up and the camera has settled. A profiler can watch it; the benchmark uses one entry.
/// </summary>
public static class DigEntryRun
{
    public static readonly Guid Site = new("3bed5235-a128-4af1-a7aa-c9d87acb3ded");

    /// <summary>Frames of an entry: the fade in, the loads, then past the tools' set-up at 0.75 s.</summary>
    public const double EntrySeconds = 2.5;

    public static BenchGame StartGame()
    {
        var game = new BenchGame(BenchMuseum.NewGame, new DrawWalkRenderer());
        game.RunToMuseum();
        return game;
    }

    /// <summary>Back on the map with a fresh hand-over, so the next entry builds a new site.</summary>
    public static void ToTheMap(BenchGame game)
    {
        if (GameManagerRC.Instance is not { } manager) throw new InvalidOperationException("No game manager.");
        manager.LoadScene(SceneNames.Map, null);
        game.Host.StepUntil(() => !manager.IsChangingScene, maxFrames: 600);
        game.Host.Step(3);
        SaveSystem.Save(new SitePinsManagerState { excavationSiteStates = [], selectedSiteId = Site });
    }

    /// <summary>One entry; each frame's milliseconds, in order, the first being the frame of the request.</summary>
    public static double[] Enter(BenchGame game)
    {
        GameManagerRC.Instance!.LoadScene(SceneNames.Excavation, [SceneNames.DefaultExcavationEnvironment]);
        int frames = (int)Math.Ceiling(EntrySeconds / HeadlessHost.DefaultFrameSeconds);
        var times = new double[frames];
        for (int i = 0; i < frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            game.Host.Step();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        if (LevelManagerExcavation.Instance?.ExcavationUIRef?.ToolsUIRef?.currentToolTab is null)
            throw new InvalidOperationException("The dig site's tools were not set up.");
        return times;
    }

    /// <summary>
    /// ... -- dig N: N entries, each entry's frames over 1 ms (frame:ms) with the collector's pause
    /// in it, then the slowest frames over all entries with their place in the entry.
    /// </summary>
    public static int Run(int entries)
    {
        using var game = StartGame();
        var worst = new double[(int)Math.Ceiling(EntrySeconds / HeadlessHost.DefaultFrameSeconds)];
        var slowestOfEach = new List<double>();
        for (int e = 0; e < entries; e++)
        {
            ToTheMap(game);
            var paused = GC.GetTotalPauseDuration();
            var times = Enter(game);
            double pause = (GC.GetTotalPauseDuration() - paused).TotalMilliseconds;
            // The first entries pay for the compiler; they say nothing of the game's own frames.
            if (e < Math.Min(3, entries - 1)) continue;
            var slow = times.Select((t, i) => (t, i)).Where(p => p.t > 1).Select(p => $"{p.i}:{p.t:0.0}");
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"entry {e}: {string.Join(" ", slow)} (collector paused {pause:0.0} ms)"));
            for (int i = 0; i < times.Length; i++) worst[i] = Math.Max(worst[i], times[i]);
            slowestOfEach.Add(times.Max());
        }
        var slowest = worst.Select((ms, frame) => (ms, frame)).OrderByDescending(f => f.ms).Take(5);
        foreach (var (ms, frame) in slowest)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frame {frame,3} ({frame * HeadlessHost.DefaultFrameSeconds:0.000} s): slowest {ms:0.00} ms"));
        slowestOfEach.Sort();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"slowest frame of an entry: median {slowestOfEach[slowestOfEach.Count / 2]:0.00} ms, worst {slowestOfEach[^1]:0.00} ms (budget 8 ms)"));
        return 0;
    }
}
