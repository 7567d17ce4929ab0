namespace Relicora.Engine;

/// <summary>
/// A piece of mono sound held in memory as float samples in [-1, 1]. Clips are made in code
/// (the game synthesises its own) and never change once made, so several sources and the audio
/// thread can read one clip at the same time. A deferred clip knows its length at once and makes
/// its samples when first asked for them, or earlier on a worker (<see cref="AudioSystem.Prepare"/>);
/// until they exist the mixer plays it as silence rather than wait, and a silent device never
/// needs them at all.
/// </summary>
public sealed class AudioClip
{
    float[]? samples;
    readonly Lazy<float[]>? pending;

    /// <summary>Takes a copy of the samples; values outside [-1, 1] are clamped.</summary>
    public AudioClip(string name, int sampleRate, ReadOnlySpan<float> samples)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        Name = name ?? "";
        SampleRate = sampleRate;
        this.samples = new float[samples.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            float s = samples[i];
            this.samples[i] = float.IsFinite(s) ? Math.Clamp(s, -1f, 1f) : 0f;
        }
    }

    AudioClip(string name, int sampleRate, int sampleCount, Func<float[]> render)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        ArgumentOutOfRangeException.ThrowIfNegative(sampleCount);
        Name = name ?? "";
        SampleRate = sampleRate;
        deferredCount = sampleCount;
        pending = new Lazy<float[]>(() => Fit(render(), sampleCount), LazyThreadSafetyMode.ExecutionAndPublication);
    }

    /// <summary>
    /// A clip of a known length whose samples are made by <paramref name="render"/> when first
    /// needed (they are clamped like any clip's, and cut or padded with silence to the length).
    /// </summary>
    public static AudioClip Deferred(string name, int sampleRate, int sampleCount, Func<float[]> render) =>
        new(name, sampleRate, sampleCount, render);

    readonly int deferredCount;

    /// <summary>Whether the samples exist yet.</summary>
    public bool IsReady => samples is not null || pending is { IsValueCreated: true };

    /// <summary>Makes the samples now if they do not exist yet (waiting for a worker that is already making them).</summary>
    public void Prepare() => _ = SampleArray;

    static float[] Fit(float[] made, int count)
    {
        var fitted = made.Length == count ? made : new float[count];
        int n = Math.Min(count, made.Length);
        for (int i = 0; i < n; i++)
        {
            float s = made[i];
            fitted[i] = float.IsFinite(s) ? Math.Clamp(s, -1f, 1f) : 0f;
        }
        return fitted;
    }

    /// <summary>A clip from signed 16-bit samples.</summary>
    public static AudioClip FromPcm16(string name, int sampleRate, ReadOnlySpan<short> samples)
    {
        var floats = new float[samples.Length];
        for (int i = 0; i < samples.Length; i++) floats[i] = samples[i] / 32768f;
        return new AudioClip(name, sampleRate, floats);
    }

    public string Name { get; }

    public int SampleRate { get; }

    /// <summary>Always 1: every clip is mono.</summary>
    public int Channels => 1;

    public int SampleCount => samples?.Length ?? deferredCount;

    /// <summary>Length in seconds at normal pitch.</summary>
    public float Length => (float)LengthAsDouble;

    public double LengthAsDouble => (double)SampleCount / SampleRate;

    public ReadOnlySpan<float> Samples => SampleArray;

    /// <summary>The raw array (made now if need be); never written.</summary>
    internal float[] SampleArray => samples ??= pending!.Value;

    /// <summary>The raw array if it exists, for the mixer, which must never wait on the audio thread.</summary>
    internal float[]? ReadySamples => samples ?? (pending is { IsValueCreated: true } ? samples = pending.Value : null);

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
