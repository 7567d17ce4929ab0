/*
 * Draws the museum tool bar's pictures from simple painter shapes, so no image assets are loaded
 * here. Register files each drawing method under its string key, and the registry's caller
 * supplies the painter, the target rect and the tint when a picture is drawn. Positions are
 * fractions of that rect with y growing downwards, so a picture scales with its button; radii and
 * stroke widths follow the rect's width alone, so circles stay round in a rect that isn't square.
 * Shapes are painted back to front, which makes the order of calls inside a method part of the
 * picture.
 */
using System.Numerics;
using Relicora.Engine;

/// <summary>The museum tool bar's icons, drawn by code like the HUD's own.</summary>
public static class MuseumHudIcons
{
    public const string Construction = "icon_museum_construction";
    public const string Decoration = "icon_museum_decoration";
    public const string Artifact = "icon_museum_artifact";
    public const string Staff = "icon_museum_staff";
    public const string Expand = "icon_museum_expand";
    public const string PaintFloor = "icon_museum_paint_floor";
    public const string RoomStyle = "icon_museum_room_style";
    public const string Remove = "icon_museum_remove";

    /// <summary>
    /// Palette colours are read once, when the class is first used; each drawing multiplies them by
    /// the caller's tint, so white leaves them unchanged.
    /// </summary>
    static readonly Color Deep = InterfacePalette.DeepTeal;
    static readonly Color Wood = InterfacePalette.Bark;
    static readonly Color Steel = InterfacePalette.Gunmetal;
    static readonly Color Leaf = InterfacePalette.Pine;
    static readonly Color Clay = InterfacePalette.Clay;
    static readonly Color Cream = InterfacePalette.Cream;

    /// <summary>
    /// Key and method are paired only here: a new icon needs its constant, its drawing method and a
    /// line in this list.
    /// </summary>
    public static void Register(SpriteRegistry sprites)
    {
        sprites.Register(Construction, DrawHammer);
        sprites.Register(Decoration, DrawPottedPlant);
        sprites.Register(Artifact, DrawAmphora);
        sprites.Register(Staff, DrawTwoPeople);
        sprites.Register(Expand, DrawBlockPlus);
        sprites.Register(PaintFloor, DrawRoller);
        sprites.Register(RoomStyle, DrawWalls);
        sprites.Register(Remove, DrawBin);
    }

    // A hammer across the icon: building.
    static void DrawHammer(IUiPainter painter, Rect r, Color tint)
    {
        // The handle ends at y 0.34, the lower edge of the head (0.12 + 0.22), and is painted
        // first so the head covers its round or square end.
        painter.DrawLine(r.PointAt(0.26f, 0.84f), r.PointAt(0.62f, 0.34f), r.Width * 0.11f, Wood * tint);
        painter.FillRoundedRect(r.Part(0.42f, 0.12f, 0.44f, 0.22f), r.Width * 0.04f, Steel * tint);
        // Reaches from x 0.36 to 0.44 and so overlaps the head, which starts at 0.42; without the
        // overlap a seam could show.
        painter.FillRect(r.Part(0.36f, 0.17f, 0.08f, 0.12f), Steel * tint);
    }

    static void DrawPottedPlant(IUiPainter painter, Rect r, Color tint)
    {
        painter.FillCircle(r.PointAt(0.5f, 0.3f), r.Width * 0.16f, Leaf * tint);
        painter.FillCircle(r.PointAt(0.34f, 0.42f), r.Width * 0.13f, Leaf * tint);
        painter.FillCircle(r.PointAt(0.66f, 0.42f), r.Width * 0.13f, Leaf * tint);
        // Two triangles make one tapering pot, 0.44 wide at the rim and 0.24 at the base. They
        // share the diagonal from (0.28, 0.58) to (0.62, 0.9), so those two points must change in
        // both calls or the pot splits.
        painter.FillTriangle(r.PointAt(0.28f, 0.58f), r.PointAt(0.72f, 0.58f), r.PointAt(0.62f, 0.9f), Clay * tint);
        painter.FillTriangle(r.PointAt(0.28f, 0.58f), r.PointAt(0.62f, 0.9f), r.PointAt(0.38f, 0.9f), Clay * tint);
    }

    static void DrawAmphora(IUiPainter painter, Rect r, Color tint)
    {
        // In a square rect the belly spans y 0.32 to 0.80; the neck (down to 0.38) and the foot
        // (from 0.76) both start inside it, so the parts join into one outline.
        painter.FillCircle(r.PointAt(0.5f, 0.56f), r.Width * 0.24f, Clay * tint);
        painter.FillRect(r.Part(0.42f, 0.14f, 0.16f, 0.24f), Clay * tint);
        painter.FillRect(r.Part(0.36f, 0.1f, 0.28f, 0.07f), Clay * tint);
        painter.FillTriangle(r.PointAt(0.36f, 0.76f), r.PointAt(0.64f, 0.76f), r.PointAt(0.5f, 0.92f), Clay * tint);
        // The band has to follow the belly, which would otherwise paint over it.
        painter.DrawLine(r.PointAt(0.3f, 0.55f), r.PointAt(0.7f, 0.55f), r.Width * 0.04f, Deep * tint);
        painter.StrokeCircle(r.PointAt(0.3f, 0.3f), r.Width * 0.08f, r.Width * 0.04f, Clay * tint);
        painter.StrokeCircle(r.PointAt(0.7f, 0.3f), r.Width * 0.08f, r.Width * 0.04f, Clay * tint);
    }

    static void DrawTwoPeople(IUiPainter painter, Rect r, Color tint)
    {
        painter.FillCircle(r.PointAt(0.34f, 0.32f), r.Width * 0.13f, Deep * tint);
        painter.FillRoundedRect(r.Part(0.14f, 0.52f, 0.4f, 0.36f), r.Width * 0.12f, Deep * tint);
        // The second figure is slightly smaller and painted later, so it stands in front where the
        // bodies overlap, between x 0.48 and 0.54.
        painter.FillCircle(r.PointAt(0.66f, 0.36f), r.Width * 0.12f, Steel * tint);
        painter.FillRoundedRect(r.Part(0.48f, 0.56f, 0.38f, 0.32f), r.Width * 0.11f, Steel * tint);
    }

    // A floor block with a plus: grow the museum.
    static void DrawBlockPlus(IUiPainter painter, Rect r, Color tint)
    {
        painter.FillRoundedRect(r.Part(0.1f, 0.3f, 0.56f, 0.56f), r.Width * 0.05f, Deep * tint);
        // The badge's centre lies almost on the block's top right corner (0.66, 0.3). Both bars of
        // the plus are centred on (0.7, 0.3) too, for example 0.62 + 0.16 / 2 = 0.7, so badge and
        // bars must move together.
        painter.FillCircle(r.PointAt(0.7f, 0.3f), r.Width * 0.2f, Leaf * tint);
        painter.FillRect(r.Part(0.62f, 0.27f, 0.16f, 0.06f), Cream * tint);
        painter.FillRect(r.Part(0.67f, 0.22f, 0.06f, 0.16f), Cream * tint);
    }

    static void DrawRoller(IUiPainter painter, Rect r, Color tint)
    {
        painter.FillRoundedRect(r.Part(0.14f, 0.14f, 0.6f, 0.22f), r.Width * 0.06f, Clay * tint);
        // The arm leaves the roller at half its height (0.14 + 0.22 / 2 = 0.25), and each line
        // starts where the previous one ended, so moving a joint means editing two calls.
        painter.DrawLine(r.PointAt(0.74f, 0.25f), r.PointAt(0.86f, 0.25f), r.Width * 0.05f, Steel * tint);
        painter.DrawLine(r.PointAt(0.86f, 0.25f), r.PointAt(0.86f, 0.5f), r.Width * 0.05f, Steel * tint);
        painter.DrawLine(r.PointAt(0.86f, 0.5f), r.PointAt(0.48f, 0.56f), r.Width * 0.05f, Steel * tint);
        painter.DrawLine(r.PointAt(0.48f, 0.56f), r.PointAt(0.48f, 0.9f), r.Width * 0.09f, Wood * tint);
    }

    static void DrawWalls(IUiPainter painter, Rect r, Color tint)
    {
        painter.FillRect(r.Part(0.12f, 0.2f, 0.14f, 0.66f), Deep * tint);
        painter.FillRect(r.Part(0.12f, 0.72f, 0.76f, 0.14f), Deep * tint);
        painter.FillRect(r.Part(0.74f, 0.2f, 0.14f, 0.66f), Deep * tint);
        painter.FillRect(r.Part(0.34f, 0.4f, 0.32f, 0.24f), Clay * tint);
    }

    static void DrawBin(IUiPainter painter, Rect r, Color tint)
    {
        painter.FillRoundedRect(r.Part(0.24f, 0.3f, 0.52f, 0.6f), r.Width * 0.06f, Cream * tint);
        // The lid ends at y 0.28 and the body starts at 0.3; that thin gap is what separates them,
        // as both have the same colour.
        painter.FillRoundedRect(r.Part(0.16f, 0.18f, 0.68f, 0.1f), r.Width * 0.04f, Cream * tint);
        painter.FillRect(r.Part(0.42f, 0.1f, 0.16f, 0.08f), Cream * tint);
        foreach (float x in (ReadOnlySpan<float>)[0.37f, 0.5f, 0.63f])
            painter.DrawLine(r.PointAt(x, 0.4f), r.PointAt(x, 0.8f), r.Width * 0.04f, Deep * tint);
    }
}
