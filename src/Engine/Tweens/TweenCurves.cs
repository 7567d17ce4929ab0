using System.Numerics;

namespace Relicora.Engine;

/// <summary>
/// Straight runs from a start value to an end value. At progress 1 each gives the end value
/// itself, not a lerp that lands a rounding step off it; in between, overshooting eases may
/// carry the value past either end.
/// </summary>
internal static class TweenCurves
{
    public static Func<float, float, float> Towards(float end) =>
        (start, t) => t == 1f ? end : start + (end - start) * t;

    public static Func<Vector2, float, Vector2> Towards(Vector2 end) =>
        (start, t) => t == 1f ? end : start + (end - start) * t;

    public static Func<Vector3, float, Vector3> Towards(Vector3 end) =>
        (start, t) => t == 1f ? end : start + (end - start) * t;

    /// <summary>The shorter way round, at an even turning speed.</summary>
    public static Func<Quaternion, float, Quaternion> Towards(Quaternion end) =>
        (start, t) => t == 1f ? end : Quaternion.Slerp(start, end, t);

    public static Func<Color, float, Color> Towards(Color end) =>
        (start, t) => t == 1f ? end : Color.LerpUnclamped(start, end, t);
}
