namespace Relicora.Engine;

/// <summary>Loudness in decibels, as the mixer's volume controls speak it, and the linear gain it means.</summary>
public static class Decibels
{
    /// <summary>At or below this the sound is off altogether, not merely very quiet.</summary>
    public const float Silence = -80f;

    /// <summary>The loudest a bus may be set to (ten times the gain).</summary>
    public const float Maximum = 20f;

    /// <summary>10^(dB/20); 0 at or below <see cref="Silence"/>.</summary>
    public static float ToGain(float decibels)
    {
        if (float.IsNaN(decibels) || decibels <= Silence) return 0f;
        return MathF.Pow(10f, Math.Min(decibels, Maximum) / 20f);
    }

    /// <summary>20·log10(gain); <see cref="Silence"/> for a gain of 0 or one too small to hear.</summary>
    public static float FromGain(float gain)
    {
        if (!(gain > 0f)) return Silence;
        return Math.Clamp(20f * MathF.Log10(gain), Silence, Maximum);
    }
}
