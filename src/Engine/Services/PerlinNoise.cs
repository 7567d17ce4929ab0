namespace Relicora.Engine;

/// <summary>
/// Smooth 2D gradient noise in [0, 1], used for terrain, soil layers and find density.
/// Deterministic across runs and machines: the permutation is built from a fixed seed in code, so
/// a map generated from the same coordinates is always the same map.
/// </summary>
public static class PerlinNoise
{
    const int Size = 256;
    const int Mask = Size - 1;

    /// <summary>The noise repeats every this many units along each axis.</summary>
    public const int Period = Size;
    const uint Seed = 0x52_45_4C_43; // changing it changes everything ever generated from the noise

    // Doubled so corner lookups can index perm[perm[x] + y] without wrapping.
    static readonly byte[] Permutation = BuildPermutation();

    // Lengths up to sqrt(2) keep the raw sum inside [-1, 1].
    static readonly (float X, float Y)[] Gradients =
    [
        (1, 1), (-1, 1), (1, -1), (-1, -1),
        (1, 0), (-1, 0), (0, 1), (0, -1),
    ];

    /// <summary>Noise at (x, y): continuous, 0.5 at every whole-number point.</summary>
    public static float Sample(float x, float y)
    {
        float fx = MathF.Floor(x), fy = MathF.Floor(y);
        int ix = (int)fx & Mask, iy = (int)fy & Mask;
        float dx = x - fx, dy = y - fy;

        float n00 = Corner(ix, iy, dx, dy);
        float n10 = Corner(ix + 1, iy, dx - 1, dy);
        float n01 = Corner(ix, iy + 1, dx, dy - 1);
        float n11 = Corner(ix + 1, iy + 1, dx - 1, dy - 1);

        float u = Fade(dx), v = Fade(dy);
        float value = Lerp(Lerp(n00, n10, u), Lerp(n01, n11, u), v);
        return Math.Clamp(0.5f + 0.5f * value, 0f, 1f);
    }

    /// <summary>
    /// Noise at (x + shift, y + shift) for a whole-number shift of any size. The shift is reduced by
    /// the period before it meets the fractions: added to them as a float, a shift of 2^24 or more
    /// swallows every fraction below 1, and smaller large shifts round them to coarse steps.
    /// </summary>
    public static float Sample(float x, float y, long shift)
    {
        float reduced = (int)(((shift % Period) + Period) % Period);
        return Sample(x + reduced, y + reduced);
    }

    static float Corner(int ix, int iy, float dx, float dy)
    {
        var g = Gradients[Permutation[Permutation[ix & Mask] + (iy & Mask)] & 7];
        return g.X * dx + g.Y * dy;
    }

    // 6t^5 - 15t^4 + 10t^3: flat first and second derivatives at the cell edges, so no creases.
    static float Fade(float t) => t * t * t * (t * (t * 6 - 15) + 10);

    static float Lerp(float a, float b, float t) => a + (b - a) * t;

    static byte[] BuildPermutation()
    {
        var table = new byte[Size * 2];
        for (int i = 0; i < Size; i++) table[i] = (byte)i;

        // Fisher-Yates with a local xorshift32, not System.Random: its seeded sequence is not
        // promised to stay the same across runtime versions.
        uint state = Seed;
        for (int i = Size - 1; i > 0; i--)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            int j = (int)(state % (uint)(i + 1));
            (table[i], table[j]) = (table[j], table[i]);
        }
        Array.Copy(table, 0, table, Size, Size);
        return table;
    }
}
