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
    /// <summary>
    /// With a crowd, the same run goes on after the museum's frames without visitors (the doors
    /// closed): the crowd is let in, settles as long again and is timed over as many frames, so the
    /// two figures come from one process on one machine state. Prints a second line and their ratio.
    /// </summary>
    public static int Run(string dataDirectory, int frames, int warmUpFrames, int crowd = 0)
    {
        var options = new EngineOptions { ProductName = GameSetup.ProductName, DataDirectory = dataDirectory, LogToConsole = false };
        using var host = new WindowHost(options);
        if (!GameSetup.OpenWindow(host))
        {
            Console.Error.WriteLine("The game window could not be opened.");
            return 1;
        }
        var context = host.Context;
        var startup = Stopwatch.StartNew();
        double museumSeconds = 0;
        var phases = new List<Phase> { new("game", frames) };
        if (crowd > 0) phases.Add(new($"game+{crowd}", frames));
        int phase = 0;
        int settled = 0;
        int letIn = 0;
        int walking = 0;
        double firstFrameMs = 0;
        context.FrameShown += () =>
        {
            if (firstFrameMs == 0) firstFrameMs = FrameTimes.SinceProcessStartMs();
        };
        context.LayoutPhase += () =>
        {
            if (LevelManagerMuseum.Instance is null || phase >= phases.Count) return;
            if (museumSeconds == 0) museumSeconds = startup.Elapsed.TotalSeconds;
            // The museum opens its doors during its start-up: kept shut, nobody comes in before the crowd.
            if (crowd > 0 && phase == 0) BenchCrowd.LetIn(0);
            // The game paces itself; a measurement takes every frame the machine can give.
            context.Time.TargetFrameRate = 0;
            context.Time.VSync = false;
            if (settled++ < warmUpFrames) return;
            var current = phases[phase];
            if (current.Stamp(host.Renderer.SubmittedLastFrame)) return;
            phase++;
            settled = 0;
            if (phase < phases.Count) letIn = BenchCrowd.LetIn(crowd);
            else
            {
                walking = BenchCrowd.Count;
                context.Application.Quit();
            }
        };
        // Started as the executable starts the game.
        context.Scenes.LoadScene(GameSetup.RegisterBoot(context));
        if (!host.Run())
        {
            Console.Error.WriteLine("The game run failed.");
            return 1;
        }
        if (phases[^1].Times is not { } last)
        {
            Console.Error.WriteLine("The game quit before the museum's frames were measured.");
            return 1;
        }
        string museumAfter = $" quality={QualitySettings.Current.Name} museum_after_s={museumSeconds.ToString("0.00", CultureInfo.InvariantCulture)} first_frame_ms={firstFrameMs.ToString("0", CultureInfo.InvariantCulture)}";
        foreach (var measured in phases) Console.WriteLine(measured.Line(museumAfter));
        if (crowd > 0)
        {
            double ratio = FrameTimes.Percentile(last, 0.5) / FrameTimes.Percentile(phases[0].Times!, 0.5);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"crowd={letIn} visitors_at_end={walking} crowd_ratio={ratio:0.000}"));
        }
        return 0;
    }

    /// <summary>One stretch of timed frames: the stamps between frames, the processor time over them and what was drawn.</summary>
    sealed class Phase(string who, int frames)
    {
        readonly List<long> stamps = new(frames + 1);
        TimeSpan cpuAtFirst, cpuAtLast;
        int submitted;

        public double[]? Times { get; private set; }

        /// <summary>Takes this frame's stamp; false once the stretch is complete.</summary>
        public bool Stamp(int submittedLastFrame)
        {
            stamps.Add(Stopwatch.GetTimestamp());
            submitted = submittedLastFrame;
            if (stamps.Count == 1) cpuAtFirst = Process.GetCurrentProcess().TotalProcessorTime;
            if (stamps.Count <= frames) return true;
            cpuAtLast = Process.GetCurrentProcess().TotalProcessorTime;
            var times = new double[stamps.Count - 1];
            for (int i = 1; i < stamps.Count; i++) times[i - 1] = (stamps[i] - stamps[i - 1]) * 1000.0 / Stopwatch.Frequency;
            Times = times;
            return false;
        }

        public string Line(string extra) =>
            FrameTimes.Line(who, Times ?? [], FrameTimes.CpuPerFrame(cpuAtLast - cpuAtFirst, Times?.Length ?? 0) + $" meshes_drawn={submitted}" + extra);
    }
}
