using System.Numerics;

namespace Relicora.Engine;

/// <summary>Closest points between the cores of shapes: points, segments and solid boxes.</summary>
public static class ShapeGeometry
{
    const float Tiny = 1e-12f;

    /// <summary>Steps of the search along a segment for its point nearest a box; each keeps 0.618 of the interval.</summary>
    const int SegmentSearchSteps = 48;

    public static Vector3 ClosestOnSegment(Vector3 point, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float lengthSquared = ab.LengthSquared();
        if (lengthSquared < Tiny) return a;
        float t = Math.Clamp(Vector3.Dot(point - a, ab) / lengthSquared, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>The point of the solid box nearest a point (the point itself when inside).</summary>
    public static Vector3 ClosestOnBox(Vector3 point, in WorldShape box)
    {
        var toLocal = Quaternion.Conjugate(box.Rotation);
        var local = Vector3.Transform(point - box.Center, toLocal);
        var clamped = Vector3.Clamp(local, -box.HalfExtents, box.HalfExtents);
        return box.Center + Vector3.Transform(clamped, box.Rotation);
    }

    /// <summary>The nearest pair of points of two segments.</summary>
    public static (Vector3 OnFirst, Vector3 OnSecond) ClosestBetweenSegments(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = d1.LengthSquared(), e = d2.LengthSquared(), f = Vector3.Dot(d2, r);
        float s, t;
        if (a < Tiny && e < Tiny) return (p1, p2);
        if (a < Tiny)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e < Tiny)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                s = denom > Tiny ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0f) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
                else if (t > 1f) { t = 1f; s = Math.Clamp((b - c) / a, 0f, 1f); }
            }
        }
        return (p1 + d1 * s, p2 + d2 * t);
    }

    /// <summary>
    /// The nearest pair of a segment and a solid box. The distance from a box is convex along a
    /// line, so a golden-section search over the segment finds its minimum.
    /// </summary>
    public static (Vector3 OnSegment, Vector3 OnBox) ClosestBetweenSegmentAndBox(Vector3 a, Vector3 b, in WorldShape box)
    {
        if (Vector3.DistanceSquared(a, b) < Tiny) return (a, ClosestOnBox(a, box));
        const float Golden = 0.618034f;
        float lo = 0f, hi = 1f;
        float x1 = hi - Golden * (hi - lo), x2 = lo + Golden * (hi - lo);
        float f1 = DistanceSquaredToBox(Vector3.Lerp(a, b, x1), box), f2 = DistanceSquaredToBox(Vector3.Lerp(a, b, x2), box);
        for (int i = 0; i < SegmentSearchSteps; i++)
        {
            if (f1 <= f2)
            {
                hi = x2; x2 = x1; f2 = f1;
                x1 = hi - Golden * (hi - lo);
                f1 = DistanceSquaredToBox(Vector3.Lerp(a, b, x1), box);
            }
            else
            {
                lo = x1; x1 = x2; f1 = f2;
                x2 = lo + Golden * (hi - lo);
                f2 = DistanceSquaredToBox(Vector3.Lerp(a, b, x2), box);
            }
        }
        // The ends are candidates too: the search only narrows inside the interval.
        float best = (lo + hi) * 0.5f, bestValue = DistanceSquaredToBox(Vector3.Lerp(a, b, best), box);
        foreach (float end in stackalloc float[] { 0f, 1f })
        {
            float value = DistanceSquaredToBox(Vector3.Lerp(a, b, end), box);
            if (value < bestValue) { best = end; bestValue = value; }
        }
        var onSegment = Vector3.Lerp(a, b, best);
        return (onSegment, ClosestOnBox(onSegment, box));
    }

    /// <summary>
    /// The nearest points of two shapes' cores (boxes count as solid). Box against box has no
    /// single pair worth having and is answered by the separating-axis test instead.
    /// </summary>
    public static (Vector3 OnFirst, Vector3 OnSecond) ClosestBetweenCores(in WorldShape first, in WorldShape second)
    {
        if (first.Kind == ShapeKind.Box && second.Kind == ShapeKind.Box)
            throw new ArgumentException("Two boxes have no core pair; use the separating-axis test.");
        if (first.Kind == ShapeKind.Box)
        {
            var (onSecond, onFirst) = ClosestBetweenSegmentAndBox(second.SegmentStart, second.SegmentEnd, first);
            return (onFirst, onSecond);
        }
        if (second.Kind == ShapeKind.Box) return ClosestBetweenSegmentAndBox(first.SegmentStart, first.SegmentEnd, second);
        return ClosestBetweenSegments(first.SegmentStart, first.SegmentEnd, second.SegmentStart, second.SegmentEnd);
    }

    static float DistanceSquaredToBox(Vector3 point, in WorldShape box) => Vector3.DistanceSquared(point, ClosestOnBox(point, box));
}
