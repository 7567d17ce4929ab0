namespace Relicora.Engine;

/// <summary>
/// A device that mixes its voices itself, in C#: the output backend only has to ask for the
/// next block of samples. Without an output it moves the voices on by the frame's real time
/// instead, so the silent and the audible game behave alike.
/// </summary>
public abstract class SoftwareAudioDevice : IAudioDevice
{
    /// <summary>A voice cut off while sounding fades out over this long instead of clicking.</summary>
    public const double CutOffFadeSeconds = 0.006;

    /// <summary>The mix is only squeezed above this level; below it passes unchanged.</summary>
    const float LimiterThreshold = 0.9f;

    readonly List<AudioVoice> voices = new();
    readonly List<VoiceTail> tails = new();
    int mixRate;

    /// <summary>Held by the audio thread while it mixes, and by every voice call.</summary>
    internal object Sync { get; } = new();

    public abstract bool IsAudible { get; }

    public int VoiceCount
    {
        get { lock (Sync) return voices.Count; }
    }

    public AudioVoice CreateVoice()
    {
        var voice = new AudioVoice(this);
        lock (Sync) voices.Add(voice);
        return voice;
    }

    public void ReleaseVoice(AudioVoice voice)
    {
        voice.Stop();
        lock (Sync) voices.Remove(voice);
    }

    public virtual void Update(double realDeltaSeconds)
    {
        if (!IsAudible) Advance(realDeltaSeconds);
    }

    /// <summary>Moves every playing voice on by the given seconds without making sound.</summary>
    public void Advance(double seconds)
    {
        lock (Sync)
        {
            foreach (var voice in voices) voice.Advance(seconds);
        }
    }

    /// <summary>
    /// Overwrites the buffer with the next mono samples of every playing voice at the given
    /// rate, kept within [-1, 1]. The output backend calls it, usually from its audio thread.
    /// </summary>
    public void Mix(Span<float> output, int outputRate)
    {
        output.Clear();
        lock (Sync)
        {
            mixRate = outputRate;
            foreach (var voice in voices) voice.Render(output, outputRate);
            for (int i = tails.Count - 1; i >= 0; i--)
            {
                var tail = tails[i];
                tail.Render(output);
                if (tail.IsFinished) tails.RemoveAt(i);
                else tails[i] = tail;
            }
        }
        for (int i = 0; i < output.Length; i++) output[i] = Limit(output[i]);
    }

    /// <summary>Called under the lock when a sounding voice is about to stop or jump.</summary>
    internal void CutOff(AudioVoice voice)
    {
        if (!IsAudible || mixRate <= 0 || !voice.IsAudibleNow) return;
        tails.Add(voice.TakeTail(mixRate, (int)(CutOffFadeSeconds * mixRate)));
    }

    /// <summary>A soft knee above the threshold, so several loud sounds together round off instead of clipping hard.</summary>
    static float Limit(float x)
    {
        float magnitude = MathF.Abs(x);
        if (magnitude <= LimiterThreshold) return x;
        float headroom = 1f - LimiterThreshold;
        float squeezed = LimiterThreshold + headroom * MathF.Tanh((magnitude - LimiterThreshold) / headroom);
        return MathF.CopySign(squeezed, x);
    }

    public virtual void Dispose()
    {
        lock (Sync)
        {
            voices.Clear();
            tails.Clear();
        }
        GC.SuppressFinalize(this);
    }
}
