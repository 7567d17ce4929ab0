/*
 * Finds the distance along a ray at which it enters a box, sphere or capsule, and the outward
 * normal there. Raycast picks the exact test by shape kind, and the capsule test reuses the sphere
 * test for its two ends. Touches is the cheap check PhysicsWorld makes on a collider's world box
 * before asking for the exact answer. The two treat a start inside differently: Touches accepts
 * it, so the collider stays a candidate, while the exact tests reject it. Nothing is stored
 * between calls.
 */
using System.Numerics;

namespace Relicora.Engine;

/// <summary>
/// Where a ray first enters a shape. A ray that starts inside a shape does not hit it, so a
/// ray cast from within a body finds what lies beyond it.
/// </summary>
public static class ShapeRaycast
{
    /// <summary>
    /// Serves as the cutoff for a direction component, for a capsule's core length and for the
    /// squared sideways part of a direction, so changing it shifts all three.
    /// </summary>
    const float Parallel = 1e-9f;

    public static bool Raycast(in WorldShape shape, Ray ray, float maxDistance, out float distance, out Vector3 normal) => shape.Kind switch
    {
        ShapeKind.Box => Box(shape, ray, maxDistance, out distance, out normal),
        ShapeKind.Sphere => Sphere(shape.Center, shape.Radius, ray, maxDistance, out distance, out normal),
        _ => Capsule(shape, ray, maxDistance, out distance, out normal),
    };

    /// <summary>Whether the ray passes through a world-aligned box within its length (a start inside counts).</summary>
    public static bool Touches(Bounds bounds, Ray ray, float maxDistance)
    {
        var min = bounds.Min;
        var max = bounds.Max;
        // Starting at zero rather than minus infinity is what lets a start inside count and drops
        // boxes wholly behind the origin.
        float near = 0f, far = maxDistance;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = Component(ray.Origin, axis), d = Component(ray.Direction, axis);
            float lo = Component(min, axis), hi = Component(max, axis);
            if (MathF.Abs(d) < Parallel)
            {
                // Dividing by a component this small would be unstable; the ray stays in this slab
                // for good or never enters it.
                if (o < lo || o > hi) return false;
                continue;
            }
            float t1 = (lo - o) / d, t2 = (hi - o) / d;
            if (t1 > t2) (t1, t2) = (t2, t1);
            near = MathF.Max(near, t1);
            far = MathF.Min(far, t2);
            if (near > far) return false;
        }
        return true;
    }

    static bool Box(in WorldShape box, Ray ray, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        // In the box's own frame the faces are slabs along the axes.
        var toLocal = Quaternion.Conjugate(box.Rotation);
        var origin = Vector3.Transform(ray.Origin - box.Center, toLocal);
        var direction = Vector3.Transform(ray.Direction, toLocal);
        var h = box.HalfExtents;

        float near = float.NegativeInfinity, far = float.PositiveInfinity;
        int nearAxis = -1;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = Component(origin, axis), d = Component(direction, axis), e = Component(h, axis);
            if (MathF.Abs(d) < Parallel)
            {
                if (o < -e || o > e) return false;
                continue;
            }
            float t1 = (-e - o) / d, t2 = (e - o) / d;
            if (t1 > t2) (t1, t2) = (t2, t1);
            // The last slab entered decides the face. With half extents of 1, an origin at x = -5
            // and direction +X, t1 is 4 and t2 is 6, giving distance 4 and normal -X. On a tie the
            // earlier axis keeps the face.
            if (t1 > near) { near = t1; nearAxis = axis; }
            far = MathF.Min(far, t2);
            if (near > far) return false;
        }
        // Starting inside (near behind the origin) or the box lying behind the ray: no entry.
        if (nearAxis < 0 || near < 0f || near > maxDistance) return false;

        // The entry face looks back against the ray along the axis that entered last.
        float sign = Component(direction, nearAxis) > 0f ? -1f : 1f;
        var localNormal = nearAxis switch { 0 => new Vector3(sign, 0, 0), 1 => new Vector3(0, sign, 0), _ => new Vector3(0, 0, sign) };
        normal = Vector3.Transform(localNormal, box.Rotation);
        distance = near;
        return true;
    }

    /// <summary>
    /// Solves the quadratic with a leading coefficient of 1, so the direction must have unit
    /// length. From 5 units away, aimed at the centre of a radius 1 sphere, b is -5, c is 24 and
    /// disc is 1, so t is 4.
    /// </summary>
    static bool Sphere(Vector3 center, float radius, Ray ray, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var oc = ray.Origin - center;
        float b = Vector3.Dot(oc, ray.Direction);
        float c = oc.LengthSquared() - radius * radius;
        // A start on the surface counts as inside here.
        if (c <= 0f) return false;
        float disc = b * b - c;
        if (disc < 0f) return false;
        float t = -b - MathF.Sqrt(disc);
        if (t < 0f || t > maxDistance) return false;
        distance = t;
        normal = radius > 0f ? (ray.GetPoint(t) - center) / radius : -ray.Direction;
        return true;
    }

    static bool Capsule(in WorldShape capsule, Ray ray, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var p0 = capsule.SegmentStart;
        var axis = capsule.SegmentEnd - p0;
        float length = axis.Length();
        float r = capsule.Radius;
        // Must come before the parts are tested: a start in the middle of the capsule can lie
        // outside both end spheres and would otherwise hit one of them from within.
        if (Vector3.DistanceSquared(ray.Origin, ShapeGeometry.ClosestOnSegment(ray.Origin, p0, capsule.SegmentEnd)) <= r * r) return false;

        bool found = false;
        float best = maxDistance;
        // A failed Sphere call zeroes t and n, so they are copied only on success. Passing best as
        // the limit makes each later part win only if it is no farther.
        if (Sphere(p0, r, ray, best, out float t, out var n)) { found = true; best = t; normal = n; }
        if (length > Parallel && Sphere(capsule.SegmentEnd, r, ray, best, out t, out n)) { found = true; best = t; normal = n; }

        if (length > Parallel)
        {
            // The side: the ray against the infinite cylinder, kept where it lies between the caps.
            var unit = axis / length;
            var ao = ray.Origin - p0;
            var dPerp = ray.Direction - Vector3.Dot(ray.Direction, unit) * unit;
            var oPerp = ao - Vector3.Dot(ao, unit) * unit;
            float a = dPerp.LengthSquared();
            // A ray running along the axis never crosses the side, so only the end spheres can be
            // hit.
            if (a > Parallel)
            {
                // Unlike in Sphere, the full quadratic is needed, because dPerp is shorter than
                // the direction whenever the ray is tilted along the axis.
                float b = 2f * Vector3.Dot(oPerp, dPerp);
                float c = oPerp.LengthSquared() - r * r;
                float disc = b * b - 4f * a * c;
                if (disc >= 0f)
                {
                    float side = (-b - MathF.Sqrt(disc)) / (2f * a);
                    float along = Vector3.Dot(ao + ray.Direction * side, unit);
                    if (side >= 0f && side <= best && along >= 0f && along <= length)
                    {
                        found = true;
                        best = side;
                        var radial = oPerp + dPerp * side;
                        normal = radial.LengthSquared() > 0f ? Vector3.Normalize(radial) : -ray.Direction;
                    }
                }
            }
        }
        // On a miss this is maxDistance, not zero, so the distance means something only when the
        // result is true.
        distance = best;
        return found;
    }

    static float Component(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };
}
