/// <summary>
/// A small seeded noise generator (xorshift): the same seed gives the same sound on every
/// start and every machine, which the system random source would not.
/// </summary>
public struct SynthNoise
{
    uint state;

    public SynthNoise(int seed) => state = (uint)seed * 2654435761u + 0x9E3779B9u | 1u;

    /// <summary>Uniform in [-1, 1).</summary>
    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (2f / (1 << 24)) - 1f;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public double NextUnit() => (Next() + 1f) * 0.5;
}
