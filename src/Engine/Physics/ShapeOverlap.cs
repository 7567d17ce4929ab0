using System.Numerics;

namespace Relicora.Engine;

/// <summary>
/// Whether two shapes overlap, and the shortest move that parts them. Boxes against boxes use
/// the separating-axis test; anything round compares the distance of the cores with the radii.
/// </summary>
public static class ShapeOverlap
{
    const float Degenerate = 1e-6f;

    /// <summary>Cross products of nearly parallel edges point anywhere; below this length they are left out.</summary>
    const float ParallelEdges = 1e-4f;

    public static bool Overlaps(in WorldShape a, in WorldShape b) => BoundsTouch(a.Bounds, b.Bounds) && OverlapsExactly(a, b);

    /// <summary>The exact test alone, for callers that already compared the world boxes.</summary>
    internal static bool OverlapsExactly(in WorldShape a, in WorldShape b)
    {
        if (a.Kind == ShapeKind.Box && b.Kind == ShapeKind.Box) return !HasSeparatingAxis(a, b);
        var (onA, onB) = ShapeGeometry.ClosestBetweenCores(a, b);
        float reach = a.Radius + b.Radius;
        return Vector3.DistanceSquared(onA, onB) <= reach * reach;
    }

    /// <summary>
    /// The direction and distance to move <paramref name="a"/> so it no longer overlaps
    /// <paramref name="b"/>; false (and zeros) when they do not overlap.
    /// </summary>
    public static bool ComputePenetration(in WorldShape a, in WorldShape b, out Vector3 direction, out float distance)
    {
        direction = Vector3.Zero;
        distance = 0f;
        if (!Overlaps(a, b)) return false;

        Span<Vector3> axes = stackalloc Vector3[20];
        int count = CandidateAxes(a, b, axes);
        float best = float.PositiveInfinity;
        for (int i = 0; i < count; i++)
        {
            var axis = axes[i];
            var (minA, maxA) = a.Project(axis);
            var (minB, maxB) = b.Project(axis);
            // Pushing a along +axis clears b after (maxB - minA); along -axis after (maxA - minB).
            float forward = maxB - minA, backward = maxA - minB;
            float depth = MathF.Min(forward, backward);
            if (depth < best)
            {
                best = depth;
                direction = forward <= backward ? axis : -axis;
            }
        }
        if (count == 0 || float.IsPositiveInfinity(best))
        {
            // Two round shapes on one centre: any way out is as short as the next.
            direction = Vector3.UnitY;
            best = a.Radius + b.Radius;
        }
        distance = MathF.Max(best, 0f);
        return true;
    }

    /// <summary>Whether two world-aligned boxes meet (touching counts).</summary>
    public static bool BoundsTouch(Bounds a, Bounds b)
    {
        var d = Vector3.Abs(a.Center - b.Center);
        var reach = a.Extents + b.Extents;
        return d.X <= reach.X && d.Y <= reach.Y && d.Z <= reach.Z;
    }

    static bool HasSeparatingAxis(in WorldShape a, in WorldShape b)
    {
        Span<Vector3> axes = stackalloc Vector3[20];
        int count = CandidateAxes(a, b, axes);
        for (int i = 0; i < count; i++)
        {
            var (minA, maxA) = a.Project(axes[i]);
            var (minB, maxB) = b.Project(axes[i]);
            if (maxA < minB || maxB < minA) return true;
        }
        return false;
    }

    /// <summary>
    /// The directions worth testing: each box's face normals, the capsules' axes, the cross
    /// products of all those edge directions, and the line between the nearest core points.
    /// </summary>
    static int CandidateAxes(in WorldShape a, in WorldShape b, Span<Vector3> into)
    {
        Span<Vector3> edgesA = stackalloc Vector3[3];
        Span<Vector3> edgesB = stackalloc Vector3[3];
        int countA = EdgeDirections(a, edgesA), countB = EdgeDirections(b, edgesB);
        int count = 0;
        for (int i = 0; i < countA; i++) Add(into, ref count, edgesA[i]);
        for (int i = 0; i < countB; i++) Add(into, ref count, edgesB[i]);
        for (int i = 0; i < countA; i++)
            for (int j = 0; j < countB; j++)
                Add(into, ref count, Vector3.Cross(edgesA[i], edgesB[j]), ParallelEdges);

        if (a.Kind != ShapeKind.Box || b.Kind != ShapeKind.Box)
        {
            var (onA, onB) = ShapeGeometry.ClosestBetweenCores(a, b);
            if (!Add(into, ref count, onA - onB))
            {
                // The cores touch: a capsule can still slide out sideways.
                if (a.Kind == ShapeKind.Capsule) AddPerpendiculars(into, ref count, a.SegmentEnd - a.SegmentStart);
                if (b.Kind == ShapeKind.Capsule) AddPerpendiculars(into, ref count, b.SegmentEnd - b.SegmentStart);
            }
        }
        return count;
    }

    static int EdgeDirections(in WorldShape shape, Span<Vector3> into)
    {
        switch (shape.Kind)
        {
            case ShapeKind.Box:
                var (x, y, z) = shape.Axes;
                into[0] = x; into[1] = y; into[2] = z;
                return 3;
            case ShapeKind.Capsule:
                var axis = shape.SegmentEnd - shape.SegmentStart;
                if (axis.LengthSquared() < Degenerate * Degenerate) return 0;
                into[0] = Vector3.Normalize(axis);
                return 1;
            default:
                return 0;
        }
    }

    static void AddPerpendiculars(Span<Vector3> into, ref int count, Vector3 axis)
    {
        if (axis.LengthSquared() < Degenerate * Degenerate) return;
        var helper = MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var first = Vector3.Cross(axis, helper);
        Add(into, ref count, first);
        Add(into, ref count, Vector3.Cross(axis, first));
    }

    static bool Add(Span<Vector3> into, ref int count, Vector3 axis, float minLength = Degenerate)
    {
        if (axis.LengthSquared() < minLength * minLength || count >= into.Length) return false;
        into[count++] = Vector3.Normalize(axis);
        return true;
    }
}
