namespace Relicora.Engine;

/// <summary>
/// The playback of one clip on a device: where it is in the clip, how fast and how loud. The
/// audio thread of a real device moves it on while the game reads and changes it, so every
/// member takes the device's lock; the inner render loop works under the lock the device holds.
/// </summary>
public sealed class AudioVoice
{
    /// <summary>A change of loudness from silence to full takes this long, so no change clicks.</summary>
    public const double GainGlideSeconds = 0.005;

    readonly SoftwareAudioDevice device;
    AudioClip? clip;
    double position; // in clip samples
    float gain = 1f;
    float renderedGain; // the gain the last rendered sample had; the next one glides on from it
    float pitch = 1f;
    bool loop;
    bool started;
    bool paused;

    internal AudioVoice(SoftwareAudioDevice device) => this.device = device;

    /// <summary>Started, not paused and not yet at the end of a clip that does not loop.</summary>
    public bool IsPlaying
    {
        get { lock (device.Sync) return started && !paused; }
    }

    public bool IsPaused
    {
        get { lock (device.Sync) return started && paused; }
    }

    public AudioClip? Clip
    {
        get { lock (device.Sync) return clip; }
    }

    /// <summary>Linear loudness, 0 or more; changes glide (see <see cref="GainGlideSeconds"/>) so they never click.</summary>
    public float Gain
    {
        get { lock (device.Sync) return gain; }
        set { lock (device.Sync) gain = float.IsFinite(value) ? Math.Max(0f, value) : 0f; }
    }

    /// <summary>Playback speed: 2 plays an octave up in half the time; 0 holds still.</summary>
    public float Pitch
    {
        get { lock (device.Sync) return pitch; }
        set { lock (device.Sync) pitch = float.IsFinite(value) ? Math.Max(0f, value) : 1f; }
    }

    public bool Loop
    {
        get { lock (device.Sync) return loop; }
        set { lock (device.Sync) loop = value; }
    }

    /// <summary>Seconds into the clip; setting it jumps (within the clip's length).</summary>
    public double Time
    {
        get
        {
            lock (device.Sync) return clip is null ? 0 : position / clip.SampleRate;
        }
        set
        {
            lock (device.Sync)
            {
                if (clip is null) return;
                double target = Math.Clamp(double.IsFinite(value) ? value : 0, 0, clip.LengthAsDouble) * clip.SampleRate;
                if (started && !paused)
                {
                    device.CutOff(this);
                    renderedGain = 0f; // fade in at the new place rather than jump
                }
                position = Math.Min(target, Math.Max(0, clip.SampleCount - 1e-6));
            }
        }
    }

    /// <summary>Plays the clip from the given second, gliding in; whatever played before is faded out quickly.</summary>
    public void Start(AudioClip newClip, double fromSeconds = 0)
    {
        lock (device.Sync)
        {
            if (started && !paused) device.CutOff(this);
            clip = newClip;
            position = 0;
            started = newClip.SampleCount > 0;
            paused = false;
            // Every start glides in from silence: a loop's first sample need not be zero.
            renderedGain = 0f;
            if (fromSeconds > 0) position = Math.Min(fromSeconds * newClip.SampleRate, Math.Max(0, newClip.SampleCount - 1e-6));
        }
    }

    /// <summary>Stops and rewinds.</summary>
    public void Stop()
    {
        lock (device.Sync)
        {
            if (started && !paused) device.CutOff(this);
            started = false;
            paused = false;
            position = 0;
        }
    }

    public void Pause()
    {
        lock (device.Sync)
        {
            if (!started || paused) return;
            device.CutOff(this);
            paused = true;
        }
    }

    public void Resume()
    {
        lock (device.Sync)
        {
            if (!started || !paused) return;
            paused = false;
            renderedGain = 0f; // fade back in rather than jump
        }
    }

    // ---- under the device's lock ----------------------------------------------------------

    internal bool IsAudibleNow => started && !paused && clip is not null;

    /// <summary>A snapshot of the playing state, for the short fade-out of a cut-off voice.</summary>
    internal VoiceTail TakeTail(int outputRate, int fadeFrames) =>
        new(clip!, position, pitch * (double)clip!.SampleRate / outputRate, renderedGain, loop, fadeFrames);

    /// <summary>Moves on by real seconds without making sound (a silent device's clock).</summary>
    internal void Advance(double seconds)
    {
        if (!IsAudibleNow || seconds <= 0) return;
        position += seconds * pitch * clip!.SampleRate;
        WrapOrEnd();
    }

    /// <summary>Adds this voice's next frames into the mix at the given output rate.</summary>
    internal void Render(Span<float> mix, int outputRate)
    {
        if (!IsAudibleNow || mix.Length == 0) return;
        if (clip!.ReadySamples is not { } samples)
        {
            // Still being made: silence for now, but the music keeps its time.
            Advance(mix.Length / (double)outputRate);
            return;
        }
        int count = samples.Length;
        double step = pitch * (double)clip.SampleRate / outputRate;
        // The loudness moves towards its target at a fixed pace, whatever the block size.
        float glide = (float)(1.0 / (GainGlideSeconds * outputRate));
        float current = renderedGain;
        for (int i = 0; i < mix.Length; i++)
        {
            current += Math.Clamp(gain - current, -glide, glide);
            int index = (int)position;
            float frac = (float)(position - index);
            mix[i] += ClipInterpolation.At(samples, index, frac, loop) * current;
            position += step;
            if (position >= count && !WrapOrEnd()) break;
        }
        renderedGain = current;
    }

    /// <summary>Past the end: back round for a loop (true), else the voice ends (false).</summary>
    bool WrapOrEnd()
    {
        int count = clip!.SampleCount;
        if (position < count) return true;
        if (loop)
        {
            position %= count;
            return true;
        }
        started = false;
        position = 0;
        return false;
    }
}

/// <summary>The last few milliseconds of a voice that was stopped or restarted while sounding, faded to silence.</summary>
internal struct VoiceTail
{
    readonly AudioClip clip;
    readonly double step;
    readonly float gain;
    readonly bool loop;
    readonly int frames;
    double position;
    int remaining;

    public VoiceTail(AudioClip clip, double position, double step, float gain, bool loop, int frames)
    {
        this.clip = clip;
        this.position = position;
        this.step = step;
        this.gain = gain;
        this.loop = loop;
        this.frames = Math.Max(1, frames);
        remaining = this.frames;
    }

    public readonly bool IsFinished => remaining <= 0;

    public void Render(Span<float> mix)
    {
        if (clip.ReadySamples is not { } samples)
        {
            remaining = 0;
            return;
        }
        int count = samples.Length;
        int n = Math.Min(mix.Length, remaining);
        for (int i = 0; i < n; i++)
        {
            if (position >= count)
            {
                if (!loop) { remaining = 0; return; }
                position %= count;
            }
            int index = (int)position;
            float frac = (float)(position - index);
            float fade = (remaining - i - 1) / (float)frames;
            mix[i] += ClipInterpolation.At(samples, index, frac, loop) * gain * fade;
            position += step;
        }
        remaining -= n;
    }
}

/// <summary>
/// Reads a clip between its samples with a four-point cubic (Catmull-Rom) curve: clips are
/// made at a modest rate and mixed at a higher one, and a straight line between samples would
/// leave faint mirror images of every tone up in the treble.
/// </summary>
internal static class ClipInterpolation
{
    public static float At(float[] samples, int index, float frac, bool loop)
    {
        float before, now = samples[index], next, after;
        if (index >= 1 && index + 2 < samples.Length)
        {
            before = samples[index - 1];
            next = samples[index + 1];
            after = samples[index + 2];
        }
        else
        {
            // Near the ends a loop reads round from the other end, so it stays seamless; a
            // one-shot has silence before and after it.
            before = Sample(samples, index - 1, loop);
            next = Sample(samples, index + 1, loop);
            after = Sample(samples, index + 2, loop);
        }
        float c1 = 0.5f * (next - before);
        float c2 = before - 2.5f * now + 2f * next - 0.5f * after;
        float c3 = 0.5f * (after - before) + 1.5f * (now - next);
        return ((c3 * frac + c2) * frac + c1) * frac + now;
    }

    static float Sample(float[] samples, int index, bool loop)
    {
        int count = samples.Length;
        if ((uint)index < (uint)count) return samples[index];
        if (!loop) return 0f;
        index %= count;
        if (index < 0) index += count;
        return samples[index];
    }
}
