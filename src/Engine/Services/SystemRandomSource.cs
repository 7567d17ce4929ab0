namespace Relicora.Engine;

/// <summary><see cref="IRandomSource"/> over <see cref="System.Random"/>.</summary>
public sealed class SystemRandomSource : IRandomSource
{
    // Value is k / 2^24 for a whole k in [0, 2^24]: every step is exactly representable as a float,
    // so 0 and 1 themselves come out, unlike NextSingle() which never reaches 1.
    const long Steps = 1L << 24;

    readonly Random random;

    public SystemRandomSource() : this(new Random())
    {
    }

    public SystemRandomSource(int seed) : this(new Random(seed))
    {
    }

    /// <summary>Wraps a given generator; tests pass one whose draws they control.</summary>
    public SystemRandomSource(Random random)
    {
        this.random = random;
    }

    public float Value => (float)Unit();

    public int Range(int min, int maxExclusive) =>
        maxExclusive <= min ? min : random.Next(min, maxExclusive);

    public float Range(float min, float max)
    {
        double t = Unit();
        // This form gives exactly min at t = 0 and exactly max at t = 1; min + (max - min) * t can
        // miss max by a rounding step.
        return (float)(min * (1 - t) + (double)max * t);
    }

    double Unit() => random.NextInt64(0, Steps + 1) / (double)Steps;
}
