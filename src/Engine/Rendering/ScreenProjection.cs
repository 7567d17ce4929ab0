using System.Numerics;

namespace Relicora.Engine;

/// <summary>
/// A camera's projection to window pixels as it stands at one moment, to project many points
/// with one look at the camera (the interface places hundreds of badges per pass with it).
/// </summary>
internal readonly struct ScreenProjection(Matrix4x4 viewProjection, Vector2 pixelSize, Vector3 position, Vector3 forward, float nearClipPlane)
{
    readonly Matrix4x4 viewProjection = viewProjection;
    readonly Vector3 position = position;
    readonly Vector3 forward = forward;

    public Vector2 PixelSize { get; } = pixelSize;
    public float NearClipPlane { get; } = nearClipPlane;

    /// <summary>x, y in window pixels from the top-left; z the distance in front of the camera (negative behind it).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), viewProjection);
        float w = MathF.Abs(clip.W) > 1e-12f ? clip.W : 1e-12f;
        float x = (clip.X / w + 1f) * 0.5f * PixelSize.X;
        float y = (1f - clip.Y / w) * 0.5f * PixelSize.Y;
        return new Vector3(x, y, Vector3.Dot(world - position, forward));
    }

    /// <summary>Whether the other projection puts every point where this one does.</summary>
    public bool SameAs(in ScreenProjection other) =>
        viewProjection == other.viewProjection && PixelSize == other.PixelSize && position == other.position
        && forward == other.forward && NearClipPlane == other.NearClipPlane;
}
