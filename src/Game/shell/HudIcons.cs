/*
 * Paints five interface icons in code and registers each under its name, which HudBuilder passes
 * on when it builds the side buttons. Register only pairs names with painters; the shapes are
 * drawn when a painter is called with a rectangle and a tint. Positions are fractions of that
 * rectangle, while circle and corner radii follow its width alone, so the spacing is worked out
 * for a square.
 */
using System.Numerics;
using Relicora.Engine;

/// <summary>The HUD buttons' icons, drawn by code like the other interface icons.</summary>
public static class HudIcons
{
    public const string Missions = "icon_hud_missions";
    public const string Upgrades = "icon_hud_upgrades";
    public const string Account = "icon_hud_account";
    public const string Statistics = "icon_hud_statistics";
    public const string ArrowRight = "icon_arrow_right";

    static readonly Color Parchment = InterfacePalette.Parchment;
    static readonly Color Ink = InterfacePalette.Sepia;
    /// <summary>
    /// Also colours the tallest bar of the statistics icon, so a change here shows in two icons.
    /// </summary>
    static readonly Color Seal = InterfacePalette.Brick;
    static readonly Color Cream = InterfacePalette.Cream;
    static readonly Color Deep = InterfacePalette.DeepTeal;

    public static void Register(SpriteRegistry sprites)
    {
        sprites.Register(Missions, DrawScroll);
        sprites.Register(Upgrades, DrawUpArrows);
        sprites.Register(Account, DrawPerson);
        sprites.Register(Statistics, DrawBarChart);
        sprites.Register(ArrowRight, DrawArrowRight);
    }

    // A parchment sheet with written lines and a wax seal: the mission list.
    static void DrawScroll(IUiPainter painter, Rect r, Color tint)
    {
        painter.FillRoundedRect(r.Part(0.18f, 0.08f, 0.64f, 0.84f), r.Width * 0.06f, Parchment * tint);
        // The rolls are wider than the sheet and painted over its ends. Alpha is set back to 1
        // after the darkening by 0.85, which leaves transparency to the tint.
        painter.FillRoundedRect(r.Part(0.12f, 0.06f, 0.76f, 0.1f), r.Width * 0.05f, (Parchment * 0.85f).WithAlpha(1f) * tint);
        painter.FillRoundedRect(r.Part(0.12f, 0.84f, 0.76f, 0.1f), r.Width * 0.05f, (Parchment * 0.85f).WithAlpha(1f) * tint);
        float w = MathF.Max(1f, r.Height * 0.045f);
        foreach (float y in (ReadOnlySpan<float>)[0.3f, 0.44f, 0.58f])
            painter.DrawLine(r.PointAt(0.3f, y), r.PointAt(0.7f, y), w, Ink * tint);
        // In a square the seal spans 0.64 to 0.82 of the height, between the last written line at
        // 0.58 and the lower roll at 0.84.
        painter.FillCircle(r.PointAt(0.62f, 0.73f), r.Width * 0.09f, Seal * tint);
    }

    // Two stacked chevrons pointing up: something gets better.
    static void DrawUpArrows(IUiPainter painter, Rect r, Color tint)
    {
        painter.FillTriangle(r.PointAt(0.5f, 0.08f), r.PointAt(0.86f, 0.46f), r.PointAt(0.14f, 0.46f), Deep * tint);
        // The tip at 0.4 overlaps the upper triangle, which ends at 0.46, and the stem starts at
        // 0.74 inside this one, so no gaps show.
        painter.FillTriangle(r.PointAt(0.5f, 0.4f), r.PointAt(0.86f, 0.78f), r.PointAt(0.14f, 0.78f), Deep * tint);
        painter.FillRect(r.Part(0.38f, 0.74f, 0.24f, 0.2f), Deep * tint);
    }

    // A head and shoulders: the player's account.
    static void DrawPerson(IUiPainter painter, Rect r, Color tint)
    {
        painter.FillCircle(r.PointAt(0.5f, 0.34f), r.Width * 0.19f, Deep * tint);
        painter.FillRoundedRect(r.Part(0.18f, 0.6f, 0.64f, 0.34f), r.Width * 0.16f, Deep * tint);
    }

    // Three rising bars on a base line: the museum's figures.
    static void DrawBarChart(IUiPainter painter, Rect r, Color tint)
    {
        // Top plus height is 0.88 for each bar, where the base line starts; moving a bar's top
        // means changing its height by the same amount.
        painter.FillRoundedRect(r.Part(0.14f, 0.52f, 0.18f, 0.36f), r.Width * 0.03f, Deep * tint);
        painter.FillRoundedRect(r.Part(0.41f, 0.34f, 0.18f, 0.54f), r.Width * 0.03f, Deep * tint);
        painter.FillRoundedRect(r.Part(0.68f, 0.14f, 0.18f, 0.74f), r.Width * 0.03f, Seal * tint);
        painter.FillRect(r.Part(0.08f, 0.88f, 0.84f, 0.06f), Ink * tint);
    }

    static void DrawArrowRight(IUiPainter painter, Rect r, Color tint)
    {
        painter.FillRect(r.Part(0.12f, 0.4f, 0.44f, 0.2f), Cream * tint);
        // The head starts at 0.5 while the shaft runs to 0.56, and the overlap hides the joint.
        painter.FillTriangle(r.PointAt(0.5f, 0.16f), r.PointAt(0.9f, 0.5f), r.PointAt(0.5f, 0.84f), Cream * tint);
    }
}
