using System.Numerics;
using Relicora.Engine;

/// <summary>The pictures on an artifact's warning badge, drawn by code like the other interface icons.</summary>
public static class ArtifactWarningIcons
{
    public const string Stolen = "icon_artifact_stolen";
    public const string Unreachable = "icon_artifact_unreachable";

    static readonly Color Cream = InterfacePalette.Cream;
    static readonly Color Mask = InterfacePalette.Charcoal;

    public static void Register(SpriteRegistry sprites)
    {
        sprites.Register(Stolen, DrawStolen);
        sprites.Register(Unreachable, DrawUnreachable);
    }

    // A burglar's eye mask over an empty plinth: someone took what stood here.
    static void DrawStolen(IUiPainter painter, Rect r, Color tint)
    {
        painter.FillRoundedRect(r.Part(0.12f, 0.3f, 0.76f, 0.24f), r.Height * 0.12f, Mask * tint);
        painter.FillCircle(r.PointAt(0.34f, 0.42f), r.Width * 0.07f, Cream * tint);
        painter.FillCircle(r.PointAt(0.66f, 0.42f), r.Width * 0.07f, Cream * tint);
        painter.FillRect(r.Part(0.3f, 0.7f, 0.4f, 0.08f), Cream * tint);
        painter.FillRect(r.Part(0.22f, 0.8f, 0.56f, 0.08f), Cream * tint);
    }

    // A no-entry sign: there is no way through to it.
    static void DrawUnreachable(IUiPainter painter, Rect r, Color tint)
    {
        painter.FillCircle(r.PointAt(0.5f, 0.5f), r.Width * 0.38f, Cream * tint);
        painter.FillRect(r.Part(0.24f, 0.44f, 0.52f, 0.12f), Mask * tint);
    }
}
