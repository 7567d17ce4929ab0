using System.Numerics;

namespace Relicora.Engine;

/// <summary>
/// Whether a box in the world shows on screen only where the interface paints solidly over it
/// (the middle of an opaque window): such a mesh is not sent to the renderer at all, which
/// otherwise transforms and sets up every one of its triangles to find nothing left to draw.
/// </summary>
public static class ScreenCover
{
    /// <param name="areas">Solid areas in window units, from the top-left.</param>
    public static bool Hides(in Bounds box, in Matrix4x4 viewProjection, Vector2 screen, IReadOnlyList<Rect> areas)
    {
        if (areas.Count == 0) return false;
        float left = float.MaxValue, top = float.MaxValue, right = float.MinValue, bottom = float.MinValue;
        var min = box.Min;
        var max = box.Max;
        for (int corner = 0; corner < 8; corner++)
        {
            var point = new Vector3((corner & 1) == 0 ? min.X : max.X, (corner & 2) == 0 ? min.Y : max.Y, (corner & 4) == 0 ? min.Z : max.Z);
            var clip = Vector4.Transform(new Vector4(point, 1f), viewProjection);
            // A corner at or behind the eye has no place on screen: the box is not judged.
            if (clip.W <= 1e-5f) return false;
            float x = (clip.X / clip.W * 0.5f + 0.5f) * screen.X, y = (0.5f - clip.Y / clip.W * 0.5f) * screen.Y;
            left = MathF.Min(left, x);
            right = MathF.Max(right, x);
            top = MathF.Min(top, y);
            bottom = MathF.Max(bottom, y);
        }
        var extent = new Rect(left, top, right - left, bottom - top);
        foreach (var area in areas)
            if (area.Contains(extent)) return true;
        return false;
    }
}
