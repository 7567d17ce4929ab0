/// <summary>One sine component of a tone: its frequency as a multiple of the note's, its level, and how much faster than the note it dies away.</summary>
public readonly record struct Partial(double Ratio, float Amplitude, double DecaySpeed = 1.0);

/// <summary>
/// The colour of a synthesised tone: a few sine partials (whole-number ratios for plucked and
/// blown sounds, stretched ones for bells and glass) under one envelope. Partials that decay
/// faster than the fundamental are what make a pluck sound plucked.
/// </summary>
public sealed class Timbre
{
    public required Partial[] Partials { get; init; }

    /// <summary>Seconds to full level; a few milliseconds for a pluck, tenths for a pad.</summary>
    public double Attack { get; init; } = 0.005;

    /// <summary>Time constant of the exponential fall, in seconds; infinity holds the level.</summary>
    public double Decay { get; init; } = double.PositiveInfinity;

    /// <summary>Seconds of fade after the note's length.</summary>
    public double Release { get; init; } = 0.05;

    /// <summary>Partials start at random phases (from the note's seed) rather than all at zero, for a softer, less buzzy attack.</summary>
    public bool ScatterPhases { get; init; }

    // The palette the effects and the music draw on.

    public static readonly Timbre Pluck = new()
    {
        Partials = [new(1, 1f), new(2, 0.45f, 1.6), new(3, 0.22f, 2.4), new(4, 0.12f, 3.2), new(5, 0.06f, 4)],
        Attack = 0.003, Decay = 0.45, Release = 0.08,
    };

    public static readonly Timbre MusicBox = new()
    {
        Partials = [new(1, 1f), new(3, 0.25f, 2.5), new(5.98, 0.08f, 4)],
        Attack = 0.002, Decay = 0.6, Release = 0.1,
    };

    public static readonly Timbre Kalimba = new()
    {
        Partials = [new(1, 1f), new(5.4, 0.18f, 5), new(11.2, 0.05f, 9)],
        Attack = 0.002, Decay = 0.35, Release = 0.08,
    };

    public static readonly Timbre Bell = new()
    {
        Partials = [new(1, 1f), new(2.0, 0.5f, 1.3), new(2.76, 0.35f, 1.8), new(5.4, 0.2f, 2.8), new(8.93, 0.08f, 4)],
        Attack = 0.002, Decay = 0.5, Release = 0.15,
    };

    public static readonly Timbre Glass = new()
    {
        Partials = [new(1, 1f), new(2.32, 0.4f, 1.5), new(4.25, 0.2f, 2.2), new(6.63, 0.1f, 3)],
        Attack = 0.001, Decay = 0.35, Release = 0.1,
    };

    public static readonly Timbre SoftSine = new()
    {
        Partials = [new(1, 1f), new(2, 0.12f, 1.5)],
        Attack = 0.004, Decay = 0.12, Release = 0.03,
    };

    public static readonly Timbre Brass = new()
    {
        Partials = [new(1, 1f), new(2, 0.6f), new(3, 0.4f, 1.2), new(4, 0.25f, 1.4), new(5, 0.15f, 1.6), new(6, 0.08f, 2)],
        Attack = 0.02, Decay = 0.6, Release = 0.08,
    };

    public static readonly Timbre Reed = new()
    {
        Partials = [new(1, 1f), new(3, 0.35f), new(5, 0.18f), new(7, 0.08f)],
        Attack = 0.008, Decay = 0.3, Release = 0.04,
    };

    public static readonly Timbre Pad = new()
    {
        Partials = [new(1, 0.8f), new(1.004, 0.6f), new(2, 0.25f), new(2.997, 0.1f)],
        Attack = 0.6, Release = 1.2, ScatterPhases = true,
    };

    public static readonly Timbre Bass = new()
    {
        Partials = [new(1, 1f), new(2, 0.3f, 1.5), new(3, 0.1f, 2)],
        Attack = 0.02, Decay = 1.6, Release = 0.25,
    };

    public static readonly Timbre Thump = new()
    {
        Partials = [new(1, 1f)],
        Attack = 0.002, Decay = 0.09, Release = 0.03,
    };
}
