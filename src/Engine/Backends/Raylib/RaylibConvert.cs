using System.Numerics;
using RlColor = Raylib_cs.Color;

namespace Relicora.Engine;

/// <summary>Our types in the form the Raylib binding takes them.</summary>
internal static class RaylibConvert
{
    public static RlColor ToRaylib(this Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        return new RlColor(r, g, b, a);
    }

    /// <summary>
    /// The binding's matrices are Raylib's column-vector matrices, the transpose of our row-vector
    /// System.Numerics ones, so every matrix crossing over is transposed.
    /// </summary>
    public static Matrix4x4 ToRaylib(this Matrix4x4 matrix) => Matrix4x4.Transpose(matrix);

    public static Vector3 Rgb(this Color color) => new(color.R, color.G, color.B);
}
