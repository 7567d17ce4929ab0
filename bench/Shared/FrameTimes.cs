using System.Globalization;

namespace Relicora.Bench;

/// <summary>The one-line frame-time summary both window runs print, which the window script reads.</summary>
public static class FrameTimes
{
    public static double Percentile(double[] values, double share)
    {
        var sorted = values.Order().ToArray();
        return sorted[Math.Clamp((int)Math.Round(share * (sorted.Length - 1)), 0, sorted.Length - 1)];
    }

    /// <summary>
    /// The processor time of the whole process (every thread, the software renderer's included)
    /// per frame: the work a frame costs, which a busy machine stretches less than the frame time.
    /// </summary>
    public static string CpuPerFrame(TimeSpan cpu, int frames) =>
        string.Create(CultureInfo.InvariantCulture, $"cpu_ms_per_frame={cpu.TotalMilliseconds / Math.Max(frames, 1):0.000}");

    /// <summary>Milliseconds since this process started, the runtime's own start-up included.</summary>
    public static double SinceProcessStartMs() =>
        (DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalMilliseconds;

    public static string Line(string who, double[] frameMilliseconds, string extra = "") =>
        string.Create(CultureInfo.InvariantCulture,
            $"{who} frames={frameMilliseconds.Length} median_ms={Percentile(frameMilliseconds, 0.5):0.000} p10_ms={Percentile(frameMilliseconds, 0.1):0.000} p90_ms={Percentile(frameMilliseconds, 0.9):0.000} {extra}").TrimEnd();
}
