/*
 * Draws a five-pointed star as a filled fan and registers it under a sprite name, scaled to the
 * smaller side of its rectangle.
 */
using System.Numerics;
using Relicora.Engine;

/// <summary>The kit's own icons, drawn from shapes in white so a widget tints them.</summary>
public static class WidgetIcons
{
    public const string Star = "icon_star";

    public static void Register(SpriteRegistry sprites) => sprites.Register(Star, DrawStar);

    static void DrawStar(IUiPainter painter, Rect rect, Color tint)
    {
        var centre = rect.Center + new Vector2(0f, rect.Height * 0.04f);
        float outer = MathF.Min(rect.Width, rect.Height) * 0.5f;
        var rim = new Vector2[11];
        for (int i = 0; i < 10; i++)
        {
            // Ten points, 36 degrees apart, alternate outer and inner radius; at i = 0 the offset
            // is (0, -outer), so one tip points straight up.
            float a = MathF.Tau * i / 10f;
            float radius = i % 2 == 0 ? outer : outer * 0.45f;
            rim[i] = centre + new Vector2(MathF.Sin(a), -MathF.Cos(a)) * radius;
        }
        rim[10] = rim[0];
        painter.FillFan(centre, rim, tint);
    }
}
