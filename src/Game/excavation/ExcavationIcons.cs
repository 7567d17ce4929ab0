/*
 * Draws the dig scene's icons in code from lines, circles, triangles and rounded rectangles.
 * Register ties each name constant to a drawing callback, and must have run before a sprite is
 * looked up by that name. Each callback places its shapes by fractions of the given rectangle, so
 * an icon scales with it, and multiplies each colour by the caller's tint. Later shapes cover
 * earlier ones, so the order of the calls is part of the picture.
 */
using System.Numerics;
using Relicora.Engine;

namespace Excavation;

/// <summary>The dig scene's drawn icons: the four tools, the broken-tool mark and the tabs' level plates.</summary>
public static class ExcavationIcons
{
    public const string Scanner = "icon_tool_scanner";
    public const string Shovel = "icon_tool_shovel";
    public const string Pickaxe = "icon_tool_pickaxe";
    public const string Jackhammer = "icon_tool_jackhammer";
    public const string Broken = "icon_tool_broken";
    public const string RustyPlate = "tool_level_rusty";
    public const string DecentPlate = "tool_level_decent";
    public const string ProfessionalPlate = "tool_level_professional";

    /// <summary>
    /// The order follows ToolLevel's values (Rusty 0, Decent 1, Professional 2), so a level's
    /// number is also its plate's index. Each read builds a new array.
    /// </summary>
    public static string[] LevelPlates => [RustyPlate, DecentPlate, ProfessionalPlate];

    static readonly Color Wood = InterfacePalette.Oak;
    static readonly Color Steel = InterfacePalette.Silver;
    static readonly Color Dark = InterfacePalette.Gunmetal;
    static readonly Color Signal = InterfacePalette.Mint;

    public static void Register(SpriteRegistry sprites)
    {
        sprites.Register(Scanner, DrawScanner);
        sprites.Register(Shovel, DrawShovel);
        sprites.Register(Pickaxe, DrawPickaxe);
        sprites.Register(Jackhammer, DrawJackhammer);
        sprites.Register(Broken, DrawBroken);
        sprites.Register(RustyPlate, Plate(InterfacePalette.Terracotta, InterfacePalette.Clay));
        sprites.Register(DecentPlate, Plate(InterfacePalette.Pewter, InterfacePalette.Slate));
        sprites.Register(ProfessionalPlate, Plate(InterfacePalette.Marigold, InterfacePalette.DeepGold));
    }

    /// <summary>
    /// Returns a callback that keeps the two colours it was given. The rim is filled first and the
    /// smaller face over it, leaving the rim visible as a border: at width 100 the inset is 5 and
    /// the corner radii are 16 and 13.
    /// </summary>
    static Action<IUiPainter, Rect, Color> Plate(Color face, Color rim) => (painter, r, tint) =>
    {
        painter.FillRoundedRect(r, r.Width * 0.16f, rim * tint);
        painter.FillRoundedRect(r.Inflate(-r.Width * 0.05f), r.Width * 0.13f, face * tint);
    };

    // A hand-held detector: a handle, a shaft and a ring-shaped head with waves above it.
    static void DrawScanner(IUiPainter painter, Rect r, Color tint)
    {
        // The floor of 2 keeps strokes visible on small icons; here it applies below a width of
        // 25.
        float w = MathF.Max(2f, r.Width * 0.08f);
        painter.DrawLine(r.PointAt(0.25f, 0.2f), r.PointAt(0.55f, 0.72f), w, Dark * tint);
        painter.DrawLine(r.PointAt(0.16f, 0.26f), r.PointAt(0.34f, 0.14f), w * 1.4f, Wood * tint);
        painter.StrokeCircle(r.PointAt(0.66f, 0.8f), r.Width * 0.15f, w, Steel * tint);
        painter.StrokeCircle(r.PointAt(0.78f, 0.4f), r.Width * 0.08f, w * 0.6f, Signal * tint);
        // Shares the inner ring's centre at twice its radius and is fainter, so the signal seems
        // to fade outwards.
        painter.StrokeCircle(r.PointAt(0.78f, 0.4f), r.Width * 0.16f, w * 0.6f, Signal.WithAlpha(0.6f) * tint);
    }

    static void DrawShovel(IUiPainter painter, Rect r, Color tint)
    {
        float w = MathF.Max(2f, r.Width * 0.09f);
        painter.DrawLine(r.PointAt(0.22f, 0.12f), r.PointAt(0.62f, 0.62f), w, Wood * tint);
        painter.DrawLine(r.PointAt(0.12f, 0.2f), r.PointAt(0.3f, 0.04f), w, Wood * tint);
        // The two triangles share the edge from (0.5, 0.58) to (0.9, 0.92) and together form the
        // four-cornered blade; move those points in both.
        painter.FillTriangle(r.PointAt(0.5f, 0.58f), r.PointAt(0.72f, 0.44f), r.PointAt(0.9f, 0.92f), Steel * tint);
        painter.FillTriangle(r.PointAt(0.5f, 0.58f), r.PointAt(0.9f, 0.92f), r.PointAt(0.44f, 0.8f), Steel * tint);
    }

    // A pick: a curved steel head on a wooden handle.
    static void DrawPickaxe(IUiPainter painter, Rect r, Color tint)
    {
        float w = MathF.Max(2f, r.Width * 0.09f);
        painter.DrawLine(r.PointAt(0.3f, 0.92f), r.PointAt(0.62f, 0.22f), w, Wood * tint);
        painter.DrawLine(r.PointAt(0.16f, 0.3f), r.PointAt(0.62f, 0.14f), w * 1.1f, Steel * tint);
        // Starts where the previous stroke ends, which makes the bend in the head.
        painter.DrawLine(r.PointAt(0.62f, 0.14f), r.PointAt(0.9f, 0.36f), w * 1.1f, Steel * tint);
        painter.FillTriangle(r.PointAt(0.1f, 0.42f), r.PointAt(0.2f, 0.24f), r.PointAt(0.26f, 0.32f), Steel * tint);
    }

    // A jackhammer: handles, a body and a chisel pointing down.
    static void DrawJackhammer(IUiPainter painter, Rect r, Color tint)
    {
        float w = MathF.Max(2f, r.Width * 0.08f);
        painter.DrawLine(r.PointAt(0.18f, 0.14f), r.PointAt(0.82f, 0.14f), w, Dark * tint);
        painter.FillRoundedRect(r.Part(0.34f, 0.18f, 0.32f, 0.44f), r.Width * 0.05f, InterfacePalette.Brick * tint);
        // Begins at 0.62, where the body ends (0.18 + 0.44), and ends at 0.82, where the tip
        // starts at the same width.
        painter.FillRect(r.Part(0.44f, 0.62f, 0.12f, 0.2f), Steel * tint);
        painter.FillTriangle(r.PointAt(0.44f, 0.82f), r.PointAt(0.56f, 0.82f), r.PointAt(0.5f, 0.96f), Steel * tint);
    }

    // A cracked red disc: the tool is worn out.
    static void DrawBroken(IUiPainter painter, Rect r, Color tint)
    {
        painter.FillCircle(r.Center, r.Width * 0.46f, InterfacePalette.Brick * tint);
        float w = MathF.Max(2f, r.Width * 0.1f);
        // The crack is three strokes joined end to end, drawn after the disc so that it stays
        // visible.
        painter.DrawLine(r.PointAt(0.5f, 0.14f), r.PointAt(0.4f, 0.45f), w, InterfacePalette.Cream * tint);
        painter.DrawLine(r.PointAt(0.4f, 0.45f), r.PointAt(0.6f, 0.58f), w, InterfacePalette.Cream * tint);
        painter.DrawLine(r.PointAt(0.6f, 0.58f), r.PointAt(0.48f, 0.86f), w, InterfacePalette.Cream * tint);
    }
}
