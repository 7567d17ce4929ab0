using System.Numerics;
using Relicora.Engine;

namespace Excavation;

/// <summary>
/// The random draws that make a new dig site and place what it buries, in the order the site
/// controller makes them (the order matters: a seeded run must give the same site again).
/// </summary>
public static class SiteDraws
{
    public const int MinDepth = 8;
    public const int MaxDepthExclusive = 16;
    public const int TutorialDepth = 10;

    public static int Depth() => GameRandom.Range(MinDepth, MaxDepthExclusive);

    public static int Seed() => GameRandom.Range(0, int.MaxValue);

    /// <summary>A new site's amount of one kind: from the minimum to the maximum, both included.</summary>
    public static int Amount(IntRange range) => GameRandom.Range(range.x, range.y + 1);

    /// <summary>
    /// The amount for a saved site whose record predates the kind: the maximum is excluded here,
    /// as it always was for those records.
    /// </summary>
    public static int AmountForOldRecord(IntRange range) => GameRandom.Range(range.x, range.y);

    /// <summary>A spot inside the box, clear of its outer columns: x, then the row, then z.</summary>
    public static Vector3 Position(int inX, float rowMin, float rowMax, int inZ)
    {
        float x = GameRandom.Range(1f, inX - 1);
        float row = GameRandom.Range(rowMin, rowMax);
        float z = GameRandom.Range(1f, inZ - 1);
        return new Vector3(x, -SiteGround.RowHeight * row, z);
    }

    /// <summary>A uniformly random orientation (from three uniform numbers, as a unit quaternion).</summary>
    public static Quaternion RandomRotation()
    {
        float u1 = GameRandom.Value, u2 = GameRandom.Value, u3 = GameRandom.Value;
        float a = MathF.Sqrt(1f - u1), b = MathF.Sqrt(u1);
        float t2 = 2f * MathF.PI * u2, t3 = 2f * MathF.PI * u3;
        return Quaternion.Normalize(new Quaternion(a * MathF.Sin(t2), a * MathF.Cos(t2), b * MathF.Sin(t3), b * MathF.Cos(t3)));
    }

    /// <summary>Junk lies tilted 10 to 45 degrees, turned any way about the vertical.</summary>
    public static Quaternion JunkRotation()
    {
        float tilt = GameRandom.Range(10f, 45f);
        float turn = GameRandom.Range(0f, 359f);
        return EulerAngles.Euler(tilt, turn, 0f);
    }
}
