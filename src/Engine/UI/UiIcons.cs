using System.Numerics;

namespace Relicora.Engine;

/// <summary>
/// The controls' own icons, drawn from shapes so they stay sharp at every size: the small marks
/// of toggles, dropdowns and close buttons. A game registers its own icons beside them.
/// </summary>
public static class UiIcons
{
    public const string Check = "icon_check";
    public const string ChevronDown = "icon_chevron_down";
    public const string Close = "icon_close";

    internal static void RegisterBuiltIns(SpriteRegistry registry)
    {
        registry.Register(Check, DrawCheck);
        registry.Register(ChevronDown, DrawChevronDown);
        registry.Register(Close, DrawClose);
    }

    public static void DrawCheck(IUiPainter painter, Rect rect, Color tint)
    {
        Vector2 P(float x, float y) => new(rect.X + rect.Width * x, rect.Y + rect.Height * y);
        float w = MathF.Max(1.5f, rect.Width * 0.14f);
        DrawStroke(painter, [P(0.18f, 0.52f), P(0.42f, 0.76f), P(0.84f, 0.26f)], w, tint);
    }

    public static void DrawChevronDown(IUiPainter painter, Rect rect, Color tint)
    {
        Vector2 P(float x, float y) => new(rect.X + rect.Width * x, rect.Y + rect.Height * y);
        float w = MathF.Max(1.5f, rect.Width * 0.13f);
        DrawStroke(painter, [P(0.2f, 0.36f), P(0.5f, 0.66f), P(0.8f, 0.36f)], w, tint);
    }

    public static void DrawClose(IUiPainter painter, Rect rect, Color tint)
    {
        Vector2 P(float x, float y) => new(rect.X + rect.Width * x, rect.Y + rect.Height * y);
        float w = MathF.Max(1.5f, rect.Width * 0.13f);
        DrawStroke(painter, [P(0.24f, 0.24f), P(0.76f, 0.76f)], w, tint);
        DrawStroke(painter, [P(0.76f, 0.24f), P(0.24f, 0.76f)], w, tint);
    }

    /// <summary>A polyline with round joints and ends.</summary>
    static void DrawStroke(IUiPainter painter, Vector2[] points, float width, Color color)
    {
        for (int i = 0; i + 1 < points.Length; i++) painter.DrawLine(points[i], points[i + 1], width, color);
        foreach (var p in points) painter.FillCircle(p, width * 0.5f, color);
    }
}
