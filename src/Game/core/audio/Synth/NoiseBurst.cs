/// <summary>How a noise burst is filtered: low-pass for thuds and rumbles, band-pass for whooshes, high-pass for cracks and hiss.</summary>
public enum NoiseFilter { LowPass, BandPass, HighPass }

/// <summary>
/// A burst of filtered white noise whose cutoff sweeps from one frequency to another over its
/// length, under an attack and an exponential fall; it always ends at silence.
/// </summary>
public readonly record struct NoiseBurst(
    double Duration,
    float Amplitude,
    double CutoffFrom,
    double CutoffTo,
    NoiseFilter Filter = NoiseFilter.LowPass,
    double Resonance = 0.7,
    double Attack = 0.002,
    double Decay = double.PositiveInfinity);
