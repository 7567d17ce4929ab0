namespace Relicora.Engine;

/// <summary>
/// One channel of the mixer that sources play into (music, sound effects, ...). Its volume is
/// set in decibels; what reaches the speakers is its gain times that of every bus above it.
/// </summary>
public sealed class AudioBus
{
    readonly AudioMixer mixer;
    float volumeDecibels;

    internal AudioBus(AudioMixer mixer, string name, AudioBus? parent)
    {
        this.mixer = mixer;
        Name = name;
        Parent = parent;
    }

    public string Name { get; }

    /// <summary>The bus this one feeds; null for the master bus.</summary>
    public AudioBus? Parent { get; }

    /// <summary>Volume in decibels, kept between <see cref="Decibels.Silence"/> and <see cref="Decibels.Maximum"/>; 0 is unchanged.</summary>
    public float VolumeDecibels
    {
        get => volumeDecibels;
        set
        {
            float clamped = float.IsNaN(value) ? 0f : Math.Clamp(value, Decibels.Silence, Decibels.Maximum);
            if (clamped == volumeDecibels) return;
            volumeDecibels = clamped;
            mixer.OnBusChanged(this);
        }
    }

    /// <summary>This bus's own linear gain.</summary>
    public float Gain => Decibels.ToGain(volumeDecibels);

    /// <summary>The gain from this bus to the output, through every parent.</summary>
    public float EffectiveGain
    {
        get
        {
            float gain = 1f;
            for (var bus = this; bus is not null; bus = bus.Parent) gain *= bus.Gain;
            return gain;
        }
    }

    public override string ToString() => $"{Name} ({volumeDecibels:0.#} dB)";
}
