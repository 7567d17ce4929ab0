using System.Numerics;
using Relicora.Engine;

/// <summary>The icons of the settings and debug buttons, drawn by code like the other interface icons.</summary>
public static class ShellPanelIcons
{
    public const string Settings = "icon_hud_settings";

    const int GearTeeth = 8;

    static readonly Color Deep = InterfacePalette.DeepTeal;

    public static void Register(SpriteRegistry sprites) => sprites.Register(Settings, DrawGear);

    // A toothed ring: the teeth are short thick spokes under a thick ring, whose hole shows the button.
    static void DrawGear(IUiPainter painter, Rect r, Color tint)
    {
        var centre = r.Center;
        float radius = MathF.Min(r.Width, r.Height) * 0.5f;
        var colour = Deep * tint;
        for (int i = 0; i < GearTeeth; i++)
        {
            float angle = MathF.Tau * i / GearTeeth;
            var along = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            painter.DrawLine(centre + along * radius * 0.5f, centre + along * radius * 0.94f, radius * 0.3f, colour);
        }
        painter.StrokeCircle(centre, radius * 0.74f, radius * 0.4f, colour);
    }
}
