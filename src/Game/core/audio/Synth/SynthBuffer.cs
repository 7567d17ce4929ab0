using Relicora.Engine;

/// <summary>
/// A mono buffer that tones and noise are added into, then cleaned up and turned into a clip.
/// A wrapping buffer is a loop: whatever runs past its end (a note's release, an echo) comes
/// back in at the start, so the loop point is seamless by construction.
/// </summary>
public sealed class SynthBuffer
{
    /// <summary>Modest on purpose: ample for these sounds, half the memory and work of CD rate.</summary>
    public const int DefaultSampleRate = 22050;

    /// <summary>Tones stop this far below the Nyquist frequency so nothing folds back as a whistle.</summary>
    const double HighestPartialShare = 0.45;

    /// <summary>A tone's partial is not rendered on once it has fallen this far (about -80 dB).</summary>
    const double InaudibleLevel = 1e-4;

    readonly float[] samples;

    public SynthBuffer(double seconds, int sampleRate = DefaultSampleRate, bool wraps = false)
    {
        SampleRate = sampleRate;
        Wraps = wraps;
        samples = new float[SampleCountFor(seconds, sampleRate)];
    }

    /// <summary>How many samples a buffer of that length holds, known before anything is made.</summary>
    public static int SampleCountFor(double seconds, int sampleRate = DefaultSampleRate) =>
        Math.Max(1, (int)Math.Round(seconds * sampleRate));

    public int SampleRate { get; }

    public bool Wraps { get; }

    public int Length => samples.Length;

    public double Seconds => (double)samples.Length / SampleRate;

    public Span<float> Samples => samples;

    /// <summary>
    /// Adds a tone starting at <paramref name="start"/> seconds that holds for
    /// <paramref name="duration"/> and then releases. With <paramref name="glideTo"/> above 0 its
    /// pitch slides exponentially to that frequency over <paramref name="glideSeconds"/>.
    /// </summary>
    public void AddTone(Timbre timbre, double start, double frequency, double duration, float amplitude,
        double glideTo = 0, double glideSeconds = 0, int seed = 0)
    {
        int first = (int)Math.Round(start * SampleRate);
        int held = Math.Max(1, (int)(duration * SampleRate));
        int release = Math.Max(1, (int)(timbre.Release * SampleRate));
        int total = held + release;
        double attack = Math.Max(1, timbre.Attack * SampleRate);
        int glideSamples = glideTo > 0 && glideSeconds > 0 ? Math.Min(total, (int)(glideSeconds * SampleRate)) : 0;
        double glideStep = glideSamples > 0 ? Math.Pow(glideTo / frequency, 1.0 / glideSamples) : 1.0;
        double highest = Math.Max(frequency, glideSamples > 0 ? glideTo : 0);
        var scatter = new SynthNoise(seed + 17);

        foreach (var partial in timbre.Partials)
        {
            double phase = timbre.ScatterPhases ? scatter.NextUnit() : 0;
            if (highest * partial.Ratio >= HighestPartialShare * SampleRate) continue;
            var tone = new ToneState
            {
                Phase = (uint)(phase * SineTable.FixedCycle),
                Increment = frequency * partial.Ratio / SampleRate,
                Envelope = 1f,
                Decay = double.IsPositiveInfinity(timbre.Decay) ? 1f : (float)Math.Exp(-partial.DecaySpeed / (timbre.Decay * SampleRate)),
                Level = amplitude * partial.Amplitude,
            };
            RenderPartial(ref tone, first, held, total, attack, release, glideSamples, glideStep);
        }
    }

    /// <summary>The running state of one partial while it renders.</summary>
    struct ToneState
    {
        /// <summary>Fixed point: a whole cycle is 2³², so it wraps by itself.</summary>
        public uint Phase;

        /// <summary>Cycles per sample.</summary>
        public double Increment;
        public float Envelope;
        public float Decay;
        public float Level;
    }

    /// <summary>Longest run rendered before the partial checks whether it has died away.</summary>
    const int ChunkSamples = 512;

    /// <summary>
    /// Renders a partial in runs that cross no boundary (end of attack, start of release, end of
    /// glide, the loop's wrap point), so the inner loop is a plain multiply-add with the envelope
    /// shape changing linearly.
    /// </summary>
    void RenderPartial(ref ToneState tone, int first, int held, int total, double attack, int release, int glideSamples, double glideStep)
    {
        int n = samples.Length;
        int attackEnd = Math.Min(total, (int)Math.Ceiling(attack));
        int index = StartIndex(first);
        int i = 0;
        while (i < total && tone.Envelope >= InaudibleLevel)
        {
            if (!Wraps && index >= n) return;
            int run = Math.Min(total - i, ChunkSamples);
            if (i < attackEnd) run = Math.Min(run, attackEnd - i);
            if (i < held) run = Math.Min(run, held - i);
            if (i < glideSamples) run = Math.Min(run, glideSamples - i);
            run = Math.Min(run, index < 0 ? -index : n - index);
            // Where a very short note is still rising as it starts to fall, the shape is no longer a line.
            if (i < attackEnd && i >= held) run = 1;

            double shape = Math.Min(i / attack, 1.0) * (i >= held ? 1.0 - (double)(i - held) / release : 1.0);
            double shapeStep = i < attackEnd ? 1.0 / attack : i >= held ? -1.0 / release : 0.0;
            double glide = i < glideSamples ? glideStep : 1.0;
            uint phase = tone.Phase;
            float envelope = tone.Envelope, decay = tone.Decay, level = tone.Level;

            if (index < 0)
            {
                // Before the start of a one-shot: time passes, nothing is written.
                for (int k = 0; k < run; k++)
                {
                    phase += (uint)(tone.Increment * SineTable.FixedCycle);
                    tone.Increment *= glide;
                    envelope *= decay;
                }
            }
            else if (glide != 1.0)
            {
                var target = samples.AsSpan(index, run);
                double increment = tone.Increment;
                for (int k = 0; k < target.Length; k++)
                {
                    target[k] += SineTable.SinOfFixedPhase(phase) * (float)(level * envelope * shape);
                    phase += (uint)(increment * SineTable.FixedCycle);
                    increment *= glide;
                    envelope *= decay;
                    shape += shapeStep;
                }
                tone.Increment = increment;
            }
            else
            {
                var target = samples.AsSpan(index, run);
                uint increment = (uint)(tone.Increment * SineTable.FixedCycle);
                for (int k = 0; k < target.Length; k++)
                {
                    target[k] += SineTable.SinOfFixedPhase(phase) * (float)(level * envelope * shape);
                    phase += increment;
                    envelope *= decay;
                    shape += shapeStep;
                }
            }

            tone.Phase = phase;
            tone.Envelope = envelope;
            i += run;
            index += run;
            if (Wraps && index >= n) index -= n;
        }
    }

    /// <summary>Adds a burst of filtered noise starting at <paramref name="start"/> seconds.</summary>
    public void AddNoise(NoiseBurst burst, double start, int seed)
    {
        int first = (int)Math.Round(start * SampleRate);
        int total = Math.Max(1, (int)(burst.Duration * SampleRate));
        double attack = Math.Max(1, burst.Attack * SampleRate);
        double decayFactor = double.IsPositiveInfinity(burst.Decay) ? 1.0 : Math.Exp(-1.0 / (burst.Decay * SampleRate));
        // The filter runs twice per sample so its cutoff may go high without it turning unstable.
        double filterRate = 2.0 * SampleRate;
        double damping = 1.0 / Math.Max(0.5, burst.Resonance);
        double sweep = Math.Pow(burst.CutoffTo / burst.CutoffFrom, 1.0 / total);
        double cutoff = burst.CutoffFrom;
        var noise = new SynthNoise(seed);
        double low = 0, band = 0, envelope = 1.0;
        int tail = Math.Max(1, total / 10);
        int index = StartIndex(first);

        for (int i = 0; i < total; i++)
        {
            double f = 2.0 * Math.Sin(Math.PI * Math.Min(cutoff, 0.2 * filterRate) / filterRate);
            double x = noise.Next();
            double high = 0;
            for (int pass = 0; pass < 2; pass++)
            {
                low += f * band;
                high = x - low - damping * band;
                band += f * high;
            }
            double filtered = burst.Filter switch
            {
                NoiseFilter.LowPass => low,
                NoiseFilter.BandPass => band,
                _ => high,
            };
            double shape = i < attack ? i / attack : 1.0;
            if (i >= total - tail) shape *= (double)(total - i) / tail;
            AddAt(ref index, (float)(filtered * burst.Amplitude * envelope * shape));
            envelope *= decayFactor;
            cutoff *= sweep;
        }
    }

    /// <summary>Where a sound starting at this sample writes first: brought into range for a loop.</summary>
    int StartIndex(int first)
    {
        if (!Wraps) return first;
        int index = first % samples.Length;
        return index < 0 ? index + samples.Length : index;
    }

    /// <summary>Adds at the index and moves it on, round to the start in a loop; outside a one-shot is dropped.</summary>
    void AddAt(ref int index, float value)
    {
        if ((uint)index < (uint)samples.Length) samples[index] += value;
        index++;
        if (Wraps && index == samples.Length) index = 0;
    }

    /// <summary>
    /// A feedback echo: each repeat comes <paramref name="delaySeconds"/> later at
    /// <paramref name="feedback"/> times the level, mixed in at <paramref name="wet"/>. In a loop
    /// the echoes of the end carry round into the start.
    /// </summary>
    public void Echo(double delaySeconds, float feedback, float wet)
    {
        int delay = Math.Max(1, (int)(delaySeconds * SampleRate));
        int n = samples.Length;
        var dry = (float[])samples.Clone();
        var echoed = (float[])samples.Clone();
        // In a loop the recurrence runs round a few times until what wraps in has settled.
        int passes = Wraps ? 3 : 1;
        for (int pass = 0; pass < passes; pass++)
        {
            for (int i = 0; i < n; i++)
            {
                int from = i - delay;
                if (from < 0)
                {
                    if (!Wraps) continue;
                    from += n;
                    if (from < 0) continue;
                }
                echoed[i] = dry[i] + feedback * echoed[from];
            }
        }
        for (int i = 0; i < n; i++) samples[i] = dry[i] + wet * (echoed[i] - dry[i]);
    }

    /// <summary>Removes any constant offset: the mean of a loop; a gentle 15 Hz high-pass for a one-shot.</summary>
    public void RemoveDc()
    {
        if (Wraps)
        {
            double mean = 0;
            foreach (float s in samples) mean += s;
            mean /= samples.Length;
            for (int i = 0; i < samples.Length; i++) samples[i] -= (float)mean;
            return;
        }
        double r = Math.Exp(-2 * Math.PI * 15.0 / SampleRate);
        double previousIn = 0, previousOut = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            double x = samples[i];
            double y = x - previousIn + r * previousOut;
            previousIn = x;
            previousOut = y;
            samples[i] = (float)y;
        }
    }

    /// <summary>Short fades at both ends of a one-shot, so it starts and stops at silence.</summary>
    public void FadeEdges(double inSeconds, double outSeconds)
    {
        int fadeIn = Math.Min(samples.Length, (int)(inSeconds * SampleRate));
        for (int i = 0; i < fadeIn; i++) samples[i] *= (float)i / fadeIn;
        int fadeOut = Math.Min(samples.Length, (int)(outSeconds * SampleRate));
        for (int i = 0; i < fadeOut; i++) samples[samples.Length - 1 - i] *= (float)i / fadeOut;
    }

    public float Peak
    {
        get
        {
            float peak = 0f;
            foreach (float s in samples) peak = Math.Max(peak, Math.Abs(s));
            return peak;
        }
    }

    /// <summary>Scales so the loudest sample reaches <paramref name="peak"/> (silence stays silence).</summary>
    public void NormalizePeak(float peak)
    {
        float current = Peak;
        if (current <= 0f) return;
        float scale = peak / current;
        for (int i = 0; i < samples.Length; i++) samples[i] *= scale;
    }

    public AudioClip ToClip(string name) => new(name, SampleRate, samples);

    /// <summary>The buffer's own samples, for a clip that takes them over; the buffer is done with.</summary>
    public float[] TakeSamples() => samples;
}
