namespace Relicora.Engine;

/// <summary>
/// The swing of a punch: out toward the punch, back past the start, and so on, dying away to
/// exactly nothing at the end.
/// </summary>
internal static class PunchCurve
{
    /// <summary>Swings of a punch lasting the given seconds at vibrato swings a second; at least one.</summary>
    public static int Swings(int vibrato, float duration) => Math.Max(1, (int)MathF.Round(vibrato * Math.Max(0f, duration)));

    /// <summary>
    /// The fraction of the punch to offset by at progress t. Elasticity (0..1) scales the swings
    /// back past the start (0: it only ever goes outward).
    /// </summary>
    public static float At(float t, int swings, float elasticity)
    {
        if (t <= 0f || t >= 1f) return 0f;
        float wave = MathF.Sin(t * swings * MathF.PI);
        if (wave < 0f) wave *= Math.Clamp(elasticity, 0f, 1f);
        return wave * (1f - t);
    }
}
