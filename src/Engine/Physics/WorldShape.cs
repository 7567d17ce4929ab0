using System.Numerics;

namespace Relicora.Engine;

/// <summary>
/// A collider's solid in world space, reduced to a core and a radius: a box (radius 0), a point
/// (a sphere) or a segment (a capsule). Every query works on these, so a collider's transform is
/// only read when it changed.
/// </summary>
public readonly struct WorldShape
{
    WorldShape(ShapeKind kind, Vector3 center, Quaternion rotation, Vector3 halfExtents, float radius, Vector3 start, Vector3 end)
    {
        Kind = kind;
        Center = center;
        Rotation = rotation;
        HalfExtents = halfExtents;
        Radius = radius;
        SegmentStart = start;
        SegmentEnd = end;
    }

    public ShapeKind Kind { get; }
    public Vector3 Center { get; }

    /// <summary>The box's orientation (identity for spheres; capsules keep theirs in the segment).</summary>
    public Quaternion Rotation { get; }

    /// <summary>Half the box's size along its own axes (zero for the round shapes).</summary>
    public Vector3 HalfExtents { get; }

    /// <summary>The rounding: the sphere's or capsule's radius, 0 for a box.</summary>
    public float Radius { get; }

    /// <summary>The capsule's core segment (both ends at the centre for a sphere).</summary>
    public Vector3 SegmentStart { get; }
    public Vector3 SegmentEnd { get; }

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents) =>
        new(ShapeKind.Box, center, Quaternion.Normalize(rotation), Vector3.Abs(halfExtents), 0f, center, center);

    public static WorldShape Sphere(Vector3 center, float radius) =>
        new(ShapeKind.Sphere, center, Quaternion.Identity, Vector3.Zero, MathF.Abs(radius), center, center);

    public static WorldShape Capsule(Vector3 start, Vector3 end, float radius) =>
        new(ShapeKind.Capsule, (start + end) * 0.5f, Quaternion.Identity, Vector3.Zero, MathF.Abs(radius), start, end);

    /// <summary>The world-aligned box around the shape, for the broad phase.</summary>
    public Bounds Bounds => Kind switch
    {
        ShapeKind.Box => new Bounds(Center, BoxWorldExtents()),
        _ => Bounds.FromMinMax(Vector3.Min(SegmentStart, SegmentEnd) - new Vector3(Radius), Vector3.Max(SegmentStart, SegmentEnd) + new Vector3(Radius)),
    };

    Vector3 BoxWorldExtents()
    {
        var m = Matrix4x4.CreateFromQuaternion(Rotation);
        var h = HalfExtents;
        return new Vector3(
            MathF.Abs(m.M11) * h.X + MathF.Abs(m.M21) * h.Y + MathF.Abs(m.M31) * h.Z,
            MathF.Abs(m.M12) * h.X + MathF.Abs(m.M22) * h.Y + MathF.Abs(m.M32) * h.Z,
            MathF.Abs(m.M13) * h.X + MathF.Abs(m.M23) * h.Y + MathF.Abs(m.M33) * h.Z);
    }

    /// <summary>The box's three world axes (unit length).</summary>
    public (Vector3 X, Vector3 Y, Vector3 Z) Axes =>
        (Vector3.Transform(Vector3.UnitX, Rotation), Vector3.Transform(Vector3.UnitY, Rotation), Vector3.Transform(Vector3.UnitZ, Rotation));

    /// <summary>The lowest and highest values of the shape's points along a direction.</summary>
    public (float Min, float Max) Project(Vector3 axis)
    {
        if (Kind == ShapeKind.Box)
        {
            var (x, y, z) = Axes;
            float c = Vector3.Dot(Center, axis);
            float r = HalfExtents.X * MathF.Abs(Vector3.Dot(x, axis)) + HalfExtents.Y * MathF.Abs(Vector3.Dot(y, axis)) + HalfExtents.Z * MathF.Abs(Vector3.Dot(z, axis));
            return (c - r, c + r);
        }
        float a = Vector3.Dot(SegmentStart, axis), b = Vector3.Dot(SegmentEnd, axis);
        return (MathF.Min(a, b) - Radius, MathF.Max(a, b) + Radius);
    }

    public override string ToString() => Kind switch
    {
        ShapeKind.Box => $"Box({Center}, half {HalfExtents})",
        ShapeKind.Sphere => $"Sphere({Center}, r {Radius})",
        _ => $"Capsule({SegmentStart} - {SegmentEnd}, r {Radius})",
    };
}
