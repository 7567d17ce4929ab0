/*
 * Registers three named icons and paints them from triangles, rectangles, circles and lines.
 * Register ties each name to its painter, and HudBuilder asks for Map on the scene button. The
 * painters place shapes by fractions of the given rectangle, so an icon scales with it, and
 * multiply palette colours by the tint. Later shapes cover earlier ones, so the order of calls
 * matters.
 */
using System.Numerics;
using Relicora.Engine;

/// <summary>The game's own interface icons, drawn by code like the engine's currency icons.</summary>
public static class GameIcons
{
    public const string Museum = "icon_scene_museum";
    public const string Map = "icon_scene_map";
    public const string Dig = "icon_scene_dig";

    /// <summary>
    /// Holds the palette's Parchment; InterfacePalette.Stone is a different, grey colour.
    /// </summary>
    static readonly Color Stone = InterfacePalette.Parchment;
    static readonly Color Sea = InterfacePalette.Sea;
    static readonly Color Land = InterfacePalette.Land;
    static readonly Color Wood = InterfacePalette.Oak;
    static readonly Color Steel = InterfacePalette.Silver;

    public static void Register(SpriteRegistry sprites)
    {
        sprites.Register(Museum, DrawMuseum);
        sprites.Register(Map, DrawGlobe);
        sprites.Register(Dig, DrawShovel);
    }

    // A temple front: pediment, three columns, a base.
    static void DrawMuseum(IUiPainter painter, Rect r, Color tint)
    {
        var c = Stone * tint;
        painter.FillTriangle(r.PointAt(0.5f, 0.08f), r.PointAt(0.94f, 0.34f), r.PointAt(0.06f, 0.34f), c);
        painter.FillRect(new Rect(r.X + r.Width * 0.1f, r.Y + r.Height * 0.37f, r.Width * 0.8f, r.Height * 0.07f), c);
        // Left edges of columns 0.14 wide: the last ends at 0.82, which centres the row with gaps
        // of 0.11.
        foreach (float x in (ReadOnlySpan<float>)[0.18f, 0.43f, 0.68f])
            painter.FillRect(new Rect(r.X + r.Width * x, r.Y + r.Height * 0.46f, r.Width * 0.14f, r.Height * 0.36f), c);
        painter.FillRect(new Rect(r.X + r.Width * 0.06f, r.Y + r.Height * 0.84f, r.Width * 0.88f, r.Height * 0.09f), c);
    }

    // A globe: sea, two continents, a meridian and the equator.
    static void DrawGlobe(IUiPainter painter, Rect r, Color tint)
    {
        var centre = r.Center;
        float radius = MathF.Min(r.Width, r.Height) * 0.44f;
        painter.FillCircle(centre, radius, Sea * tint);
        // Both continents stay inside the sea without clipping: this one reaches about 0.43 + 0.38
        // = 0.81 of the radius, the next about 0.83.
        painter.FillCircle(centre + new Vector2(-radius * 0.35f, -radius * 0.25f), radius * 0.38f, Land * tint);
        painter.FillCircle(centre + new Vector2(radius * 0.4f, radius * 0.35f), radius * 0.3f, Land * tint);
        var line = Stone with { A = 0.8f };
        // The minimum of 1 takes over below a radius of 12.5 here, and below 20 for the two
        // thinner lines.
        painter.StrokeCircle(centre, radius, MathF.Max(1f, radius * 0.08f), line * tint);
        painter.DrawLine(centre - new Vector2(radius, 0), centre + new Vector2(radius, 0), MathF.Max(1f, radius * 0.05f), line * tint);
        painter.DrawLine(centre - new Vector2(0, radius), centre + new Vector2(0, radius), MathF.Max(1f, radius * 0.05f), line * tint);
    }

    // A shovel leaning to the right: a wooden shaft and a steel blade.
    static void DrawShovel(IUiPainter painter, Rect r, Color tint)
    {
        float w = MathF.Max(2f, r.Width * 0.09f);
        painter.DrawLine(r.PointAt(0.22f, 0.12f), r.PointAt(0.62f, 0.62f), w, Wood * tint);
        painter.DrawLine(r.PointAt(0.12f, 0.2f), r.PointAt(0.3f, 0.04f), w, Wood * tint);
        // Two triangles sharing an edge form the four-cornered blade; painted last, it hides the
        // shaft's end at (0.62, 0.62).
        painter.FillTriangle(r.PointAt(0.5f, 0.58f), r.PointAt(0.72f, 0.44f), r.PointAt(0.9f, 0.92f), Steel * tint);
        painter.FillTriangle(r.PointAt(0.5f, 0.58f), r.PointAt(0.9f, 0.92f), r.PointAt(0.44f, 0.8f), Steel * tint);
    }
}
