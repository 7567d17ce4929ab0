using System.Numerics;

namespace Relicora.Engine;

/// <summary>
/// The six planes of what a camera sees, taken from its view-projection matrix, so a box can be
/// tested against the view without projecting its corners. The test is conservative: a box near
/// a corner of the view may pass although none of it shows, but a box that shows always passes.
/// </summary>
public readonly struct ViewFrustum
{
    // Each plane as (normal, distance) with the inside where dot(normal, p) + distance >= 0.
    readonly Vector4 left, right, bottom, top, near, far;

    ViewFrustum(Vector4 left, Vector4 right, Vector4 bottom, Vector4 top, Vector4 near, Vector4 far)
    {
        this.left = left;
        this.right = right;
        this.bottom = bottom;
        this.top = top;
        this.near = near;
        this.far = far;
    }

    /// <summary>
    /// The planes of a row-vector view-projection matrix (clip = point * matrix) whose depth runs
    /// -w..w, as <see cref="Camera.ProjectionMatrix"/> makes them.
    /// </summary>
    public static ViewFrustum FromViewProjection(Matrix4x4 m)
    {
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new ViewFrustum(w + x, w - x, w + y, w - y, w + z, w - z);
    }

    /// <summary>Whether any of the box may be in view.</summary>
    public bool Intersects(in Bounds box) =>
        Inside(left, box) && Inside(right, box) && Inside(bottom, box) && Inside(top, box) && Inside(near, box) && Inside(far, box);

    // The box is outside a plane only when its corner furthest along the plane's normal is.
    static bool Inside(Vector4 plane, in Bounds box)
    {
        var normal = new Vector3(plane.X, plane.Y, plane.Z);
        return Vector3.Dot(normal, box.Center) + Vector3.Dot(Vector3.Abs(normal), box.Extents) + plane.W >= 0f;
    }
}
