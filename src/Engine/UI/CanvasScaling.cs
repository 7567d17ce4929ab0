using System.Numerics;

namespace Relicora.Engine;

/// <summary>How a canvas turns window pixels into interface units.</summary>
public enum CanvasScaleMode
{
    /// <summary>One unit is one pixel times <see cref="Canvas.ConstantScale"/>.</summary>
    ConstantPixelSize,

    /// <summary>Scales from the reference resolution, blending the width and height ratios by <see cref="Canvas.MatchWidthOrHeight"/>.</summary>
    MatchWidthOrHeight,

    /// <summary>Scales by the smaller of the width and height ratios, so the reference layout always fits.</summary>
    Shrink,
}

/// <summary>The scale factor of a canvas for a window size.</summary>
public static class CanvasScaling
{
    /// <summary>
    /// Pixels per interface unit. The width/height blend is geometric (in log space), so a
    /// window twice as wide and half as high keeps scale 1 at a 0.5 match. A window with no
    /// area (minimised) scales by 1 rather than by zero or infinity.
    /// </summary>
    public static float Factor(Vector2 screen, CanvasScaleMode mode, Vector2 reference, float matchWidthOrHeight, float constantScale = 1f)
    {
        if (mode == CanvasScaleMode.ConstantPixelSize) return constantScale > 0f ? constantScale : 1f;
        if (screen.X <= 0f || screen.Y <= 0f || reference.X <= 0f || reference.Y <= 0f) return 1f;
        float widthRatio = screen.X / reference.X;
        float heightRatio = screen.Y / reference.Y;
        if (mode == CanvasScaleMode.Shrink) return MathF.Min(widthRatio, heightRatio);
        float match = Math.Clamp(matchWidthOrHeight, 0f, 1f);
        float log = MathF.Log2(widthRatio) * (1f - match) + MathF.Log2(heightRatio) * match;
        return MathF.Pow(2f, log);
    }
}
