using System.Numerics;

namespace Relicora.Engine;

/// <summary>
/// The jolts of a shake, drawn once from a seed so a shake replays the same way: from rest to a
/// run of offsets that each head roughly opposite the last and shrink toward the end, then back
/// to rest.
/// </summary>
internal sealed class ShakePath
{
    readonly Vector3[] points;

    /// <param name="randomness">Degrees (0..180) by which each jolt may turn away from straight back.</param>
    public ShakePath(int seed, Vector3 strength, int jolts, float randomness)
    {
        var random = new Random(seed);
        jolts = Math.Max(1, jolts);
        float maxTurn = Math.Clamp(randomness, 0f, 180f) * MathF.PI / 180f;
        points = new Vector3[jolts + 2];
        var direction = RandomDirection(random);
        for (int i = 1; i <= jolts; i++)
        {
            if (i > 1) direction = Turn(-direction, maxTurn, random);
            float fade = 1f - (i - 1) / (float)jolts;
            points[i] = direction * strength * fade;
        }
    }

    /// <summary>The offset at progress t: zero at 0 and exactly zero again at 1.</summary>
    public Vector3 At(float t)
    {
        if (t <= 0f || t >= 1f) return Vector3.Zero;
        float s = t * (points.Length - 1);
        int i = (int)s;
        return Vector3.Lerp(points[i], points[i + 1], s - i);
    }

    static Vector3 RandomDirection(Random random)
    {
        float z = random.NextSingle() * 2f - 1f;
        float angle = random.NextSingle() * 2f * MathF.PI;
        float r = MathF.Sqrt(1f - z * z);
        return new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
    }

    static Vector3 Turn(Vector3 direction, float maxTurn, Random random)
    {
        var axis = Vector3.Cross(direction, RandomDirection(random));
        if (axis.LengthSquared() < 1e-8f) return direction;
        float turn = (random.NextSingle() * 2f - 1f) * maxTurn;
        return Vector3.Transform(direction, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), turn));
    }
}
