using System.Runtime.CompilerServices;

/// <summary>
/// A sine lookup table with linear interpolation: synthesis calls sine tens of millions of
/// times at start-up, and the table is several times faster than the maths library while its
/// error (below -100 dB) is far under anything audible at 16 bits.
/// </summary>
public static class SineTable
{
    const int Bits = 12;
    const int Size = 1 << Bits;
    const int FractionBits = 32 - Bits;
    const float FractionScale = 1f / (1 << FractionBits);

    /// <summary>One whole cycle in the fixed-point phase that <see cref="SinOfFixedPhase"/> takes.</summary>
    public const double FixedCycle = 4294967296.0;

    static readonly float[] Table = Build();

    static float[] Build()
    {
        var table = new float[Size + 1];
        for (int i = 0; i <= Size; i++) table[i] = (float)Math.Sin(2 * Math.PI * i / Size);
        return table;
    }

    /// <summary>sin(2π·cycles) for a phase given in cycles, any sign or size.</summary>
    public static float Sin(double cycles) => SinOfFixedPhase((uint)(long)((cycles - Math.Floor(cycles)) * FixedCycle));

    /// <summary>
    /// sin(2π·phase/2³²): the inner loops keep their phase as a wrapping 32-bit integer, so
    /// moving on a sample is one addition and the turn of each cycle costs nothing.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float SinOfFixedPhase(uint phase)
    {
        uint index = phase >> FractionBits;
        float frac = (phase & ((1u << FractionBits) - 1)) * FractionScale;
        float a = Table[index];
        return a + (Table[index + 1] - a) * frac;
    }
}
