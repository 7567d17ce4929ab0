/*
 * Draws the held item's button pictures with two shared methods, one for the turning arrows and
 * one for the stand arrows. Register wraps each method in lambdas that fix its direction, so both
 * pictures of a pair keep the same proportions. Sizes come from the rect given at draw time, with
 * a lower limit on line thickness so that small icons stay visible.
 */
using System.Numerics;
using Relicora.Engine;

/// <summary>The pictures on the held item's buttons: two turning arrows and two stand arrows.</summary>
public static class ArtifactCanvasIcons
{
    public const string RotateLeft = "icon_rotate_left";
    public const string RotateRight = "icon_rotate_right";
    public const string SkinLeft = "icon_skin_left";
    public const string SkinRight = "icon_skin_right";

    static readonly Color Ink = InterfacePalette.Cream;
    const int ArcSegments = 10;

    public static void Register(SpriteRegistry sprites)
    {
        // All four keys are registered together, so finding the first one means the work is done
        // and a repeated call changes nothing.
        if (sprites.Contains(RotateLeft)) return;
        sprites.Register(RotateLeft, (p, r, tint) => DrawTurn(p, r, tint, clockwise: false));
        sprites.Register(RotateRight, (p, r, tint) => DrawTurn(p, r, tint, clockwise: true));
        sprites.Register(SkinLeft, (p, r, tint) => DrawChevron(p, r, tint, pointsLeft: true));
        sprites.Register(SkinRight, (p, r, tint) => DrawChevron(p, r, tint, pointsLeft: false));
    }

    // Three quarters of a circle with an arrowhead at its end; screen y runs down.
    static void DrawTurn(IUiPainter painter, Rect r, Color tint, bool clockwise)
    {
        var c = Ink * tint;
        var centre = r.Center;
        float radius = MathF.Min(r.Width, r.Height) * 0.32f;
        float thickness = MathF.Max(2f, radius * 0.28f);
        // The arc starts at the top (-90 degrees). With y running down, a positive sweep looks
        // clockwise: +270 degrees ends at the left, -270 at the right.
        float start = -MathF.PI / 2f, sweep = (clockwise ? 1f : -1f) * MathF.PI * 1.5f;
        var previous = Point(centre, radius, start);
        for (int i = 1; i <= ArcSegments; i++)
        {
            // Each step covers 27 degrees and is worked out from the start, so rounding errors
            // don't add up along the arc.
            var next = Point(centre, radius, start + sweep * i / ArcSegments);
            painter.DrawLine(previous, next, thickness, c);
            previous = next;
        }
        float end = start + sweep;
        var tip = Point(centre, radius, end);
        // The tangent at the arc's end, flipped for the anticlockwise sweep so the head points the
        // way the arc travels; in both cases that is straight up.
        var along = new Vector2(-MathF.Sin(end), MathF.Cos(end)) * (clockwise ? 1f : -1f);
        var outward = new Vector2(MathF.Cos(end), MathF.Sin(end));
        float head = radius * 0.55f;
        painter.FillTriangle(tip + along * head, tip + outward * head * 0.8f, tip - outward * head * 0.8f, c);
    }

    static Vector2 Point(Vector2 centre, float radius, float angle) =>
        centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;

    static void DrawChevron(IUiPainter painter, Rect r, Color tint, bool pointsLeft)
    {
        var c = Ink * tint;
        float w = r.Width, h = r.Height;
        // The two directions mirror each other about the middle: 0.3 and 0.7 for the tip, 0.66 and
        // 0.34 for the open ends.
        float tipX = r.X + w * (pointsLeft ? 0.3f : 0.7f), backX = r.X + w * (pointsLeft ? 0.66f : 0.34f);
        float thickness = MathF.Max(2f, w * 0.13f);
        var tip = new Vector2(tipX, r.Y + h * 0.5f);
        painter.DrawLine(new Vector2(backX, r.Y + h * 0.2f), tip, thickness, c);
        painter.DrawLine(tip, new Vector2(backX, r.Y + h * 0.8f), thickness, c);
    }
}
