using System.Diagnostics;
using System.Globalization;
using Relicora.Engine;

namespace Relicora.Bench;

/// <summary>
/// The real game in a real window on a data folder, started as the executable starts it: once
/// the museum is up and has settled, frames run unpaced and the time from one frame to the next
/// is taken over a number of frames, then the game quits. Prints one line of results.
/// </summary>
public static class WindowFrameRun
{
    public static int Run(string dataDirectory, int frames, int warmUpFrames)
    {
        var options = new EngineOptions { ProductName = GameSetup.ProductName, DataDirectory = dataDirectory, LogToConsole = false };
        using var host = new WindowHost(options);
        int? quality = StartupQuality.Stored();
        if (!host.Open(quality))
        {
            Console.Error.WriteLine("The game window could not be opened.");
            return 1;
        }
        StartupQuality.RememberFirstStart(quality);
        var context = host.Context;
        var startup = Stopwatch.StartNew();
        double museumSeconds = 0;
        var stamps = new List<long>(frames + 1);
        int settled = 0;
        int submitted = 0;
        TimeSpan cpuAtFirst = default, cpuAtLast = default;
        context.LayoutPhase += () =>
        {
            if (LevelManagerMuseum.Instance is null) return;
            if (museumSeconds == 0) museumSeconds = startup.Elapsed.TotalSeconds;
            // The game paces itself; a measurement takes every frame the machine can give.
            context.Time.TargetFrameRate = 0;
            context.Time.VSync = false;
            if (settled++ < warmUpFrames) return;
            stamps.Add(Stopwatch.GetTimestamp());
            submitted = host.Renderer.SubmittedLastFrame;
            if (stamps.Count == 1) cpuAtFirst = Process.GetCurrentProcess().TotalProcessorTime;
            if (stamps.Count > frames)
            {
                cpuAtLast = Process.GetCurrentProcess().TotalProcessorTime;
                context.Application.Quit();
            }
        };
        context.Scenes.LoadScene(GameSetup.Register(context));
        if (!host.Run())
        {
            Console.Error.WriteLine("The game run failed.");
            return 1;
        }
        if (stamps.Count < 2)
        {
            Console.Error.WriteLine("The game quit before the museum's frames were measured.");
            return 1;
        }
        var times = new double[stamps.Count - 1];
        for (int i = 1; i < stamps.Count; i++) times[i - 1] = (stamps[i] - stamps[i - 1]) * 1000.0 / Stopwatch.Frequency;
        Console.WriteLine(FrameTimes.Line("game", times, FrameTimes.CpuPerFrame(cpuAtLast - cpuAtFirst, times.Length) +
            $" quality={QualitySettings.Current.Name} meshes_drawn={submitted} museum_after_s={museumSeconds.ToString("0.00", CultureInfo.InvariantCulture)}"));
        return 0;
    }
}
