/*
 * Draws the map's icons from lines, circles, rectangles and triangles. Register hands each drawing
 * method to the sprite registry under its constant name, which is how callers such as the refresh
 * button ask for it. Positions and sizes are fractions of the target rectangle, so an icon scales
 * with it, and each colour is multiplied by the caller's tint. Later shapes paint over earlier
 * ones, so the order of calls matters.
 */
using System.Numerics;
using Relicora.Engine;

/// <summary>The map's own interface icons, drawn by code like the others: new sites, a locked slot, the paperwork's hourglass.</summary>
public static class MapIcons
{
    public const string Refresh = "icon_map_refresh";
    public const string Lock = "icon_map_lock";
    public const string Hourglass = "icon_map_hourglass";
    public const string AddExpert = "icon_map_add_expert";

    static readonly Color Deep = InterfacePalette.DeepTeal;
    static readonly Color Cream = InterfacePalette.Cream;
    static readonly Color Gold = InterfacePalette.Gold;
    static readonly Color Sand = InterfacePalette.Sandstone;

    public static void Register(SpriteRegistry sprites)
    {
        sprites.Register(Refresh, DrawRefresh);
        sprites.Register(Lock, DrawLock);
        sprites.Register(Hourglass, DrawHourglass);
        sprites.Register(AddExpert, DrawAddExpert);
    }

    // Two arrows chasing each other round a circle: new sites for old.
    static void DrawRefresh(IUiPainter painter, Rect r, Color tint)
    {
        var centre = r.Center;
        // The stroke is held at 2 or more: a rectangle 10 wide would otherwise get a line of 1.
        float radius = r.Width * 0.3f, width = MathF.Max(2f, r.Width * 0.1f);
        // The starts, 27 and 207 degrees, lie half a turn apart; each arc sweeps 126 degrees,
        // leaving 54 for its arrowhead and a gap.
        foreach (float start in (ReadOnlySpan<float>)[0.15f * MathF.PI, 1.15f * MathF.PI])
        {
            const int Steps = 10;
            var previous = centre + Around(start) * radius;
            for (int i = 1; i <= Steps; i++)
            {
                // Evaluated left to right in floats; bracketing i / Steps would divide integers
                // and give 0 until the last step.
                var point = centre + Around(start + 0.7f * MathF.PI * i / Steps) * radius;
                painter.DrawLine(previous, point, width, Deep * tint);
                previous = point;
            }
            // The arrowhead points on along the circle.
            float end = start + 0.7f * MathF.PI;
            var tip = centre + Around(end + 0.22f) * radius;
            // The base straddles the arc's end, 2.6 line widths across, so the head stands out
            // from the stroke.
            painter.FillTriangle(tip, centre + Around(end) * (radius + width * 1.3f), centre + Around(end) * (radius - width * 1.3f), Deep * tint);
        }
    }

    static Vector2 Around(float angle) => new(MathF.Cos(angle), MathF.Sin(angle));

    // A padlock: a shackle over a body with a keyhole.
    static void DrawLock(IUiPainter painter, Rect r, Color tint)
    {
        // A whole ring: the body, painted next from 0.42 down, hides its lower part and leaves an
        // arch.
        painter.StrokeCircle(r.PointAt(0.5f, 0.38f), r.Width * 0.2f, MathF.Max(2f, r.Width * 0.09f), Sand * tint);
        painter.FillRoundedRect(r.Part(0.2f, 0.42f, 0.6f, 0.48f), r.Width * 0.08f, Gold * tint);
        painter.FillCircle(r.PointAt(0.5f, 0.6f), r.Width * 0.07f, Deep * tint);
        painter.FillRect(r.Part(0.47f, 0.6f, 0.06f, 0.18f), Deep * tint);
    }

    // An hourglass with its sand running: paperwork takes time.
    static void DrawHourglass(IUiPainter painter, Rect r, Color tint)
    {
        painter.FillRect(r.Part(0.2f, 0.08f, 0.6f, 0.08f), Gold * tint);
        painter.FillRect(r.Part(0.2f, 0.84f, 0.6f, 0.08f), Gold * tint);
        painter.FillTriangle(r.PointAt(0.26f, 0.16f), r.PointAt(0.74f, 0.16f), r.PointAt(0.5f, 0.5f), Cream * tint);
        painter.FillTriangle(r.PointAt(0.5f, 0.5f), r.PointAt(0.74f, 0.84f), r.PointAt(0.26f, 0.84f), Cream * tint);
        // Sand goes over the cream glass and stays narrower than it, so a pale rim shows.
        painter.FillTriangle(r.PointAt(0.38f, 0.3f), r.PointAt(0.62f, 0.3f), r.PointAt(0.5f, 0.48f), Sand * tint);
        painter.FillTriangle(r.PointAt(0.5f, 0.62f), r.PointAt(0.68f, 0.84f), r.PointAt(0.32f, 0.84f), Sand * tint);
    }

    // A person with a plus beside them: hire an expert.
    static void DrawAddExpert(IUiPainter painter, Rect r, Color tint)
    {
        painter.FillCircle(r.PointAt(0.4f, 0.32f), r.Width * 0.16f, Cream * tint);
        painter.FillRoundedRect(r.Part(0.14f, 0.54f, 0.52f, 0.34f), r.Width * 0.14f, Cream * tint);
        painter.FillRect(r.Part(0.7f, 0.34f, 0.22f, 0.07f), Gold * tint);
        // Both bars centre on (0.81, 0.375), since 0.7 + 0.22 / 2 equals 0.775 + 0.07 / 2; move
        // them together to keep the plus even.
        painter.FillRect(r.Part(0.775f, 0.265f, 0.07f, 0.22f), Gold * tint);
    }
}
