using System.Diagnostics;
using System.Globalization;

namespace Relicora.Bench;

/// <summary>
/// Enters the museum from the map again and again in one process, as the first-frame benchmark
/// does once per iteration, and prints each entry's time, the collector's pause in it and what it
/// allocated: the first entries show what the compiler costs, the later ones the game's own work.
/// </summary>
public static class MuseumEntryRun
{
    public static int Run(BenchMuseum museum, int entries)
    {
        using var game = new BenchGame(museum, new DrawWalkRenderer());
        game.RunToMuseum();
        var times = new List<double>();
        for (int e = 0; e < entries; e++)
        {
            game.Context.Scenes.LoadScene(SceneNames.Map);
            game.Host.Step(2);
            var paused = GC.GetTotalPauseDuration();
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            int gen0 = GC.CollectionCount(0), gen1 = GC.CollectionCount(1), gen2 = GC.CollectionCount(2);
            long start = Stopwatch.GetTimestamp();
            game.Context.Scenes.LoadScene(SceneNames.Museum);
            game.Host.Step();
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            double pause = (GC.GetTotalPauseDuration() - paused).TotalMilliseconds;
            double megabytes = (GC.GetAllocatedBytesForCurrentThread() - allocated) / 1048576.0;
            string collections = $"{GC.CollectionCount(0) - gen0}/{GC.CollectionCount(1) - gen1}/{GC.CollectionCount(2) - gen2}";
            times.Add(ms);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"entry {e}: {ms:0.0} ms (collector paused {pause:0.0} ms in {collections} collections of gen 0/1/2, {megabytes:0.0} MB allocated on this thread)"));
        }
        times.Sort();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{museum}: median {times[times.Count / 2]:0.0} ms, fastest {times[0]:0.0} ms"));
        return 0;
    }
}
