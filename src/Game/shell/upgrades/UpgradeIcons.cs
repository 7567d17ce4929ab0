/*
 * Draws the upgrade icons with painter primitives instead of image files. Register ties a sprite
 * name to a drawing function, which takes a painter, the rectangle to fill and a tint. Positions
 * are mostly fractions of that rectangle, while round shapes and line widths are scaled by its
 * shorter side through U. Shapes are painted back to front, so the order of calls within an icon
 * decides what covers what. No state is kept between drawings beyond the fixed colours.
 */
using System.Numerics;
using Relicora.Engine;

/// <summary>The upgrade icons, drawn from shapes under the sprite names the upgrade assets give.</summary>
public static class UpgradeIcons
{
    /// <summary>
    /// Part of each registered name, so a lookup has to include it: the key icon is found as
    /// "Upgrades/CheaperRent".
    /// </summary>
    public const string Prefix = "Upgrades/";

    /// <summary>
    /// These colours are shared between icons, so changing one recolours each drawing that uses it.
    /// They are stored untinted; the tint is multiplied in while drawing.
    /// </summary>
    static readonly Color Gold = InterfacePalette.Brass;
    static readonly Color GoldDeep = InterfacePalette.DeepGold;
    static readonly Color Cream = InterfacePalette.Ivory;
    static readonly Color Stone = InterfacePalette.Sandstone;
    static readonly Color StoneShade = InterfacePalette.SandstoneShade;
    static readonly Color Steel = InterfacePalette.Pewter;
    static readonly Color SteelDeep = InterfacePalette.Slate;
    static readonly Color Leaf = InterfacePalette.Fern;
    static readonly Color LeafDeep = InterfacePalette.Moss;
    static readonly Color Bark = InterfacePalette.Bark;
    static readonly Color Sky = InterfacePalette.Sky;
    static readonly Color Terracotta = InterfacePalette.Terracotta;
    static readonly Color Skin = InterfacePalette.Skin;
    static readonly Color Coat = InterfacePalette.Denim;
    static readonly Color CoatDeep = InterfacePalette.DeepDenim;
    /// <summary>
    /// Painted only with reduced alpha, for the holes in the key and the price tag, so the gold
    /// beneath still shows through as a darker tone.
    /// </summary>
    static readonly Color Mark = InterfacePalette.DarkBrown;
    /// <summary>
    /// Used by DownArrow alone, which keeps the arrows of the key, price tag and wages icons alike.
    /// </summary>
    static readonly Color Down = InterfacePalette.Mint;

    /// <summary>
    /// Hands over functions, not finished pictures. The names must match those in the upgrade
    /// assets exactly; renaming one here without the asset breaks the link.
    /// </summary>
    public static void Register(SpriteRegistry sprites)
    {
        sprites.Register(Prefix + "HigherArtifactsIncome", DrawHeadphones);
        sprites.Register(Prefix + "GildedPedestals", DrawPedestal);
        sprites.Register(Prefix + "OrnateFrames", DrawFrame);
        sprites.Register(Prefix + "MoneyStorage", DrawVault);
        sprites.Register(Prefix + "CheaperRent", DrawKey);
        sprites.Register(Prefix + "GrandRooms", DrawArch);
        sprites.Register(Prefix + "CheaperPainting", DrawRoller);
        sprites.Register(Prefix + "PremiumFloors", DrawMosaic);
        sprites.Register(Prefix + "CheaperDecorations", DrawPriceTag);
        sprites.Register(Prefix + "LuxuryDecorations", DrawVase);
        sprites.Register(Prefix + "GardenDecorations", DrawTree);
        // The three employee icons share one drawing; the lambdas add the star count that the
        // registered signature has no room for.
        sprites.Register(Prefix + "TwoStarsEmployee", (p, r, t) => DrawRatedPerson(p, r, t, 2));
        sprites.Register(Prefix + "FourStarsEmployee", (p, r, t) => DrawRatedPerson(p, r, t, 4));
        sprites.Register(Prefix + "FiveStarsEmployee", (p, r, t) => DrawRatedPerson(p, r, t, 5));
        sprites.Register(Prefix + "EmployeeCapacity", DrawTeam);
        sprites.Register(Prefix + "EmployeeExpenses", DrawWages);
    }

    /// <summary>
    /// The shorter side of the rectangle: 120 by 80 gives 80, so a radius of u * 0.2 is 16. Using
    /// one length for both axes keeps circles round when the rectangle is not square.
    /// </summary>
    static float U(Rect r) => MathF.Min(r.Width, r.Height);

    /// <summary>
    /// Fills two triangles that share the diagonal from a to c. The corners must follow the outline
    /// in either direction; in crossed order the triangles would overlap and leave part of the
    /// shape empty.
    /// </summary>
    static void Quad(IUiPainter painter, Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color color)
    {
        painter.FillTriangle(a, b, c, color);
        painter.FillTriangle(a, c, d, color);
    }

    /// <summary>Points along a circle from one angle to another (radians, 0 pointing right, y down).</summary>
    static Vector2[] Arc(Vector2 centre, float radius, float from, float to, int steps)
    {
        // Both ends are included, hence one point more than steps: 16 steps give 17 points. At
        // least one step is needed, since zero would divide 0 by 0 and yield a NaN point.
        var points = new Vector2[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            // With y pointing down, going from PI to Tau passes over the top: the halfway angle
            // 1.5 * PI has sine -1, which lies above the centre.
            float a = from + (to - from) * i / steps;
            points[i] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        return points;
    }

    /// <summary>
    /// The segments alone would leave notches at the bends, so a circle of half the line width on
    /// each point rounds the joints. It also rounds both ends, which reach half a width further. A
    /// single point gives just a dot, an empty array nothing.
    /// </summary>
    static void Polyline(IUiPainter painter, Vector2[] points, float width, Color color)
    {
        for (int i = 0; i + 1 < points.Length; i++) painter.DrawLine(points[i], points[i + 1], width, color);
        foreach (var point in points) painter.FillCircle(point, width * 0.5f, color);
    }

    static void Star(IUiPainter painter, Vector2 centre, float outer, Color color)
    {
        // Ten rim points plus a repeat of the first, so that the fan also includes the wedge
        // between the last point and the first.
        var rim = new Vector2[11];
        for (int i = 0; i < 10; i++)
        {
            // Steps of 36 degrees, starting straight up because of the sine and negated cosine.
            // Even points are tips, odd ones notches at 0.45 of the radius: point 0 is the top
            // tip, point 5 the notch straight below the centre.
            float a = MathF.Tau * i / 10f;
            float radius = i % 2 == 0 ? outer : outer * 0.45f;
            rim[i] = centre + new Vector2(MathF.Sin(a), -MathF.Cos(a)) * radius;
        }
        rim[10] = rim[0];
        painter.FillFan(centre, rim, color);
    }

    /// <summary>
    /// The smaller gold disc leaves a dark rim 0.18 of the radius wide. The inner ring's line is a
    /// tenth of the radius but at least 1, so it stays visible on coins with a radius below 10.
    /// </summary>
    static void Coin(IUiPainter painter, Vector2 centre, float radius, Color tint)
    {
        painter.FillCircle(centre, radius, GoldDeep * tint);
        painter.FillCircle(centre, radius * 0.82f, Gold * tint);
        painter.StrokeCircle(centre, radius * 0.62f, MathF.Max(1f, radius * 0.1f), GoldDeep * tint);
    }

    /// <summary>
    /// Here x, y and size are fractions of the rectangle, and y is the height where the arrowhead
    /// begins. The shaft runs from half a size above y to 0.05 of a size below it, overlapping the
    /// head so no gap shows between them. With y 0.5 and size 0.34 the tip lies at 0.67.
    /// </summary>
    static void DownArrow(IUiPainter painter, Rect r, float x, float y, float size, Color tint)
    {
        var c = Down * tint;
        var shaft = r.Part(x - size * 0.16f, y - size * 0.5f, size * 0.32f, size * 0.55f);
        painter.FillRoundedRect(shaft, shaft.Width * 0.3f, c);
        painter.FillTriangle(r.PointAt(x - size * 0.45f, y), r.PointAt(x + size * 0.45f, y), r.PointAt(x, y + size * 0.5f), c);
    }

    // Audio guides: headphones.
    static void DrawHeadphones(IUiPainter painter, Rect r, Color tint)
    {
        float u = U(r);
        // The band goes first so the ear cups cover its ends. In a square those lie at x 0.16 and
        // 0.84, y 0.56, inside the two cups.
        Polyline(painter, Arc(r.PointAt(0.5f, 0.56f), u * 0.34f, MathF.PI, MathF.Tau, 16), u * 0.09f, SteelDeep * tint);
        // Left edges of cups 0.18 wide: the first ends at 0.28, the second starts at 0.72, so they
        // mirror each other. The darker pad is inset by 0.03 at the sides.
        foreach (float x in (ReadOnlySpan<float>)[0.1f, 0.72f])
        {
            painter.FillRoundedRect(r.Part(x, 0.5f, 0.18f, 0.34f), u * 0.06f, Coat * tint);
            painter.FillRoundedRect(r.Part(x + 0.03f, 0.55f, 0.12f, 0.24f), u * 0.04f, CoatDeep * tint);
        }
        Star(painter, r.PointAt(0.5f, 0.7f), u * 0.12f, Gold * tint);
    }

    // Gilded pedestals: a gold plinth with a vase on it.
    static void DrawPedestal(IUiPainter painter, Rect r, Color tint)
    {
        float u = U(r);
        painter.FillCircle(r.PointAt(0.5f, 0.24f), u * 0.12f, Terracotta * tint);
        painter.FillRect(r.Part(0.45f, 0.08f, 0.1f, 0.08f), Terracotta * tint);
        painter.FillRoundedRect(r.Part(0.24f, 0.36f, 0.52f, 0.08f), u * 0.02f, Gold * tint);
        painter.FillRect(r.Part(0.32f, 0.44f, 0.36f, 0.38f), Gold * tint);
        // Three grooves placed evenly about the middle, kept 0.02 short of the plinth's top and
        // bottom.
        foreach (float x in (ReadOnlySpan<float>)[0.38f, 0.48f, 0.58f]) painter.FillRect(r.Part(x, 0.46f, 0.04f, 0.34f), GoldDeep * tint);
        painter.FillRoundedRect(r.Part(0.2f, 0.82f, 0.6f, 0.1f), u * 0.02f, Gold * tint);
    }

    // Ornate frames: a gold frame round a small landscape.
    static void DrawFrame(IUiPainter painter, Rect r, Color tint)
    {
        float u = U(r);
        painter.FillRoundedRect(r.Part(0.08f, 0.14f, 0.84f, 0.72f), u * 0.05f, GoldDeep * tint);
        painter.FillRoundedRect(r.Part(0.12f, 0.18f, 0.76f, 0.64f), u * 0.03f, Gold * tint);
        var picture = r.Part(0.2f, 0.26f, 0.6f, 0.48f);
        painter.FillRect(picture, Sky * tint);
        painter.FillCircle(r.PointAt(0.66f, 0.38f), u * 0.07f, Cream * tint);
        // Nothing clips the hills to the picture, so their bases end exactly on its edges: x 0.2
        // and 0.8, y 0.74. Moving the picture means moving these points too.
        painter.FillTriangle(r.PointAt(0.2f, 0.74f), r.PointAt(0.42f, 0.44f), r.PointAt(0.62f, 0.74f), LeafDeep * tint);
        painter.FillTriangle(r.PointAt(0.44f, 0.74f), r.PointAt(0.62f, 0.54f), r.PointAt(0.8f, 0.74f), Leaf * tint);
        // The corners of the lighter gold panel, 0.12 + 0.76 = 0.88 and 0.18 + 0.64 = 0.82, so the
        // knobs follow its size.
        foreach (var (x, y) in (ReadOnlySpan<(float, float)>)[(0.12f, 0.18f), (0.88f, 0.18f), (0.12f, 0.82f), (0.88f, 0.82f)])
            painter.FillCircle(r.PointAt(x, y), u * 0.06f, Gold * tint);
    }

    // A bigger vault: a steel safe with its dial.
    static void DrawVault(IUiPainter painter, Rect r, Color tint)
    {
        float u = U(r);
        painter.FillRoundedRect(r.Part(0.12f, 0.12f, 0.76f, 0.72f), u * 0.08f, SteelDeep * tint);
        painter.FillRoundedRect(r.Part(0.17f, 0.17f, 0.66f, 0.62f), u * 0.06f, Steel * tint);
        var dial = r.PointAt(0.5f, 0.48f);
        painter.FillCircle(dial, u * 0.2f, SteelDeep * tint);
        painter.FillCircle(dial, u * 0.14f, Gold * tint);
        for (int i = 0; i < 4; i++)
        {
            // Spokes at 45, 135, 225 and 315 degrees. They reach the edge of the outer disc, whose
            // colour they share, so they stand out only across the gold. The hub is painted
            // afterwards to cover their crossing.
            float a = MathF.PI * 0.25f + i * MathF.PI * 0.5f;
            painter.DrawLine(dial, dial + new Vector2(MathF.Cos(a), MathF.Sin(a)) * u * 0.2f, u * 0.04f, SteelDeep * tint);
        }
        painter.FillCircle(dial, u * 0.05f, GoldDeep * tint);
        painter.FillRect(r.Part(0.2f, 0.84f, 0.12f, 0.06f), SteelDeep * tint);
        painter.FillRect(r.Part(0.68f, 0.84f, 0.12f, 0.06f), SteelDeep * tint);
    }

    // A friendly landlord: a key.
    static void DrawKey(IUiPainter painter, Rect r, Color tint)
    {
        float u = U(r);
        var bow = r.PointAt(0.3f, 0.36f);
        painter.FillCircle(bow, u * 0.2f, Gold * tint);
        painter.FillCircle(bow, u * 0.08f, Mark.WithAlpha(0.55f) * tint);
        // The shank starts inside the bow, about 0.17 from its centre against a radius of 0.2, so
        // the two join. Both teeth likewise start on the shank's line.
        painter.DrawLine(r.PointAt(0.42f, 0.48f), r.PointAt(0.84f, 0.86f), u * 0.1f, Gold * tint);
        painter.DrawLine(r.PointAt(0.66f, 0.7f), r.PointAt(0.56f, 0.8f), u * 0.08f, Gold * tint);
        painter.DrawLine(r.PointAt(0.76f, 0.79f), r.PointAt(0.68f, 0.88f), u * 0.08f, Gold * tint);
        DownArrow(painter, r, 0.8f, 0.26f, 0.3f, tint);
    }

    // Grand halls: an arched doorway between columns.
    static void DrawArch(IUiPainter painter, Rect r, Color tint)
    {
        float u = U(r);
        painter.FillRect(r.Part(0.14f, 0.3f, 0.72f, 0.58f), Stone * tint);
        painter.FillCircle(r.PointAt(0.5f, 0.34f), u * 0.36f, Stone * tint);
        // The doorway is a rectangle with a circle centred on its top edge. The radius 0.18 is
        // half the width 0.36, so in a square the circle's upper half forms a fitting arch.
        painter.FillRect(r.Part(0.32f, 0.4f, 0.36f, 0.48f), CoatDeep * tint);
        painter.FillCircle(r.PointAt(0.5f, 0.4f), u * 0.18f, CoatDeep * tint);
        foreach (float x in (ReadOnlySpan<float>)[0.16f, 0.74f]) painter.FillRect(r.Part(x, 0.36f, 0.1f, 0.52f), StoneShade * tint);
        painter.FillRect(r.Part(0.08f, 0.86f, 0.84f, 0.07f), StoneShade * tint);
        Star(painter, r.PointAt(0.5f, 0.15f), u * 0.09f, Gold * tint);
    }

    // Bulk flooring: a paint roller over a fresh stripe.
    static void DrawRoller(IUiPainter painter, Rect r, Color tint)
    {
        float u = U(r);
        painter.FillRoundedRect(r.Part(0.1f, 0.7f, 0.8f, 0.14f), u * 0.04f, Terracotta * tint);
        painter.FillRoundedRect(r.Part(0.14f, 0.14f, 0.58f, 0.2f), u * 0.08f, Terracotta * tint);
        painter.FillRoundedRect(r.Part(0.14f, 0.14f, 0.58f, 0.08f), u * 0.04f, Cream.WithAlpha(0.35f) * tint);
        // The handle's wire leaves the roller at its right end, 0.14 + 0.58 = 0.72, then bends
        // back to the middle. It ends at 0.52, inside the grip that starts at 0.5 and is painted
        // over it.
        Polyline(painter, [r.PointAt(0.72f, 0.24f), r.PointAt(0.82f, 0.24f), r.PointAt(0.82f, 0.42f), r.PointAt(0.5f, 0.42f), r.PointAt(0.5f, 0.52f)], u * 0.05f, SteelDeep * tint);
        painter.FillRoundedRect(r.Part(0.45f, 0.5f, 0.1f, 0.2f), u * 0.03f, Bark * tint);
    }

    // Premium floors: a diamond of mosaic tiles.
    static void DrawMosaic(IUiPainter painter, Rect r, Color tint)
    {
        var top = r.PointAt(0.5f, 0.08f);
        var right = r.PointAt(0.92f, 0.5f);
        var bottom = r.PointAt(0.5f, 0.92f);
        var left = r.PointAt(0.08f, 0.5f);
        var centre = r.PointAt(0.5f, 0.5f);
        Vector2 Mid(Vector2 a, Vector2 b) => (a + b) * 0.5f;
        // Each tile takes one corner of the diamond, the middles of the two sides beside it and
        // the centre, listed in outline order as Quad needs. Opposite tiles share a colour.
        Quad(painter, top, Mid(top, right), centre, Mid(left, top), Cream * tint);
        Quad(painter, Mid(top, right), right, Mid(right, bottom), centre, Terracotta * tint);
        Quad(painter, centre, Mid(right, bottom), bottom, Mid(bottom, left), Cream * tint);
        Quad(painter, Mid(left, top), centre, Mid(bottom, left), left, Terracotta * tint);
        painter.FillCircle(centre, U(r) * 0.08f, Gold * tint);
    }

    // A trade discount: a price tag with a falling arrow.
    static void DrawPriceTag(IUiPainter painter, Rect r, Color tint)
    {
        float u = U(r);
        var a = r.PointAt(0.1f, 0.4f);
        var b = r.PointAt(0.38f, 0.16f);
        var c = r.PointAt(0.86f, 0.16f);
        var d = r.PointAt(0.86f, 0.64f);
        var e = r.PointAt(0.38f, 0.64f);
        // The five-cornered tag is filled as a pointed triangle and a rectangle sharing the edge
        // from b to e. The tip's height, 0.4, is midway between 0.16 and 0.64.
        painter.FillTriangle(a, b, e, Gold * tint);
        Quad(painter, b, c, d, e, Gold * tint);
        painter.FillCircle(r.PointAt(0.3f, 0.4f), u * 0.05f, Mark.WithAlpha(0.6f) * tint);
        painter.FillRect(r.Part(0.46f, 0.3f, 0.3f, 0.05f), GoldDeep * tint);
        painter.FillRect(r.Part(0.46f, 0.44f, 0.22f, 0.05f), GoldDeep * tint);
        DownArrow(painter, r, 0.7f, 0.8f, 0.26f, tint);
    }

    // An interior designer: a tall painted vase.
    static void DrawVase(IUiPainter painter, Rect r, Color tint)
    {
        float u = U(r);
        painter.FillCircle(r.PointAt(0.5f, 0.6f), u * 0.3f, Coat * tint);
        painter.FillRect(r.Part(0.38f, 0.14f, 0.24f, 0.24f), Coat * tint);
        painter.FillRoundedRect(r.Part(0.32f, 0.08f, 0.36f, 0.08f), u * 0.03f, Gold * tint);
        // The band is 0.56 wide against the body's 0.6 across, so in a square it stays within the
        // round outline.
        painter.FillRect(r.Part(0.22f, 0.56f, 0.56f, 0.06f), Gold * tint);
        painter.FillRoundedRect(r.Part(0.36f, 0.86f, 0.28f, 0.07f), u * 0.02f, CoatDeep * tint);
        painter.FillCircle(r.PointAt(0.38f, 0.46f), u * 0.05f, Cream.WithAlpha(0.5f) * tint);
    }

    // A landscape architect: a tree in a planter.
    static void DrawTree(IUiPainter painter, Rect r, Color tint)
    {
        float u = U(r);
        // The trunk is painted first because its top runs up behind the leaves and its foot, down
        // to 0.8, behind the planter's rim at 0.76.
        painter.FillRect(r.Part(0.45f, 0.46f, 0.1f, 0.34f), Bark * tint);
        painter.FillCircle(r.PointAt(0.5f, 0.3f), u * 0.22f, LeafDeep * tint);
        painter.FillCircle(r.PointAt(0.34f, 0.42f), u * 0.16f, Leaf * tint);
        painter.FillCircle(r.PointAt(0.66f, 0.42f), u * 0.16f, Leaf * tint);
        painter.FillCircle(r.PointAt(0.5f, 0.24f), u * 0.14f, Leaf * tint);
        Quad(painter, r.PointAt(0.28f, 0.76f), r.PointAt(0.72f, 0.76f), r.PointAt(0.64f, 0.94f), r.PointAt(0.36f, 0.94f), Terracotta * tint);
    }

    /// <summary>
    /// The head's centre is given as fractions, but the body is measured from it in units of u, so
    /// the figure keeps its proportions in any rectangle. Pass the coat untinted; it is multiplied
    /// by the tint here.
    /// </summary>
    static void Person(IUiPainter painter, Rect r, float x, float y, float size, Color coat, Color tint)
    {
        float u = U(r) * size;
        var head = r.PointAt(x, y);
        var shoulders = head + new Vector2(0f, u * 0.62f);
        // The upper half circle needs no closing point, as its flat side runs through the fan's
        // centre.
        painter.FillFan(shoulders, Arc(shoulders, u * 0.42f, MathF.PI, MathF.Tau, 14), coat * tint);
        // Extends the coat below the half circle at the same width, 2 * 0.42 = 0.84. Starting half
        // a unit higher makes the two overlap instead of leaving a seam.
        painter.FillRect(new Rect(shoulders.X - u * 0.42f, shoulders.Y - 0.5f, u * 0.84f, u * 0.18f), coat * tint);
        // Painted last, since the coat's top, 0.20 u below the head's centre, reaches slightly
        // into the head's radius of 0.22 u.
        painter.FillCircle(head, u * 0.22f, Skin * tint);
    }

    // Better candidates: a candidate with a row of stars.
    static void DrawRatedPerson(IUiPainter painter, Rect r, Color tint, int stars)
    {
        Person(painter, r, 0.5f, 0.24f, 0.95f, Coat, tint);
        float size = U(r) * 0.085f;
        float step = 0.17f;
        // Centres the row on 0.5: two stars sit at 0.415 and 0.585, five run from 0.16 to 0.84.
        // The step is fixed, so a longer row grows outwards; with seven the first centre would
        // already be at -0.01.
        float first = 0.5f - (stars - 1) * step * 0.5f;
        for (int i = 0; i < stars; i++) Star(painter, r.PointAt(first + i * step, 0.88f), size, Gold * tint);
    }

    // A staff room: three colleagues.
    static void DrawTeam(IUiPainter painter, Rect r, Color tint)
    {
        // The outer two are smaller and darker and go first, so the middle figure stands in front
        // of them.
        Person(painter, r, 0.26f, 0.32f, 0.7f, CoatDeep, tint);
        Person(painter, r, 0.74f, 0.32f, 0.7f, CoatDeep, tint);
        Person(painter, r, 0.5f, 0.36f, 0.9f, Coat, tint);
    }

    // A payroll office: a stack of coins with a falling arrow.
    static void DrawWages(IUiPainter painter, Rect r, Color tint)
    {
        float u = U(r);
        // Coins 0.12 high at steps of 0.12 stack without gaps, from 0.54 down to 0.9. The lighter
        // face covers the upper 0.08 of each and leaves 0.04 as its dark edge.
        foreach (float y in (ReadOnlySpan<float>)[0.78f, 0.66f, 0.54f])
        {
            painter.FillRoundedRect(r.Part(0.14f, y, 0.46f, 0.12f), u * 0.05f, GoldDeep * tint);
            painter.FillRoundedRect(r.Part(0.14f, y, 0.46f, 0.08f), u * 0.04f, Gold * tint);
        }
        // Centred over the stack, 0.14 + 0.46 / 2 = 0.37; in a square its lower edge, 0.52, ends
        // just above the top coin.
        Coin(painter, r.PointAt(0.37f, 0.34f), u * 0.18f, tint);
        DownArrow(painter, r, 0.76f, 0.5f, 0.34f, tint);
    }
}
