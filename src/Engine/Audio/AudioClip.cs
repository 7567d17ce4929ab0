namespace Relicora.Engine;

/// <summary>
/// A piece of mono sound held in memory as float samples in [-1, 1]. Clips are made in code
/// (the game synthesises its own) and never change once made, so several sources and the audio
/// thread can read one clip at the same time.
/// </summary>
public sealed class AudioClip
{
    readonly float[] samples;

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

    public int SampleCount => samples.Length;

    /// <summary>Length in seconds at normal pitch.</summary>
    public float Length => (float)LengthAsDouble;

    public double LengthAsDouble => (double)samples.Length / SampleRate;

    public ReadOnlySpan<float> Samples => samples;

    /// <summary>The raw array, for the mixer's inner loop only; never written.</summary>
    internal float[] SampleArray => samples;

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
