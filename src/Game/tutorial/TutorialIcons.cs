using System.Numerics;
using Relicora.Engine;

/// <summary>The tutorial's pictures, drawn from shapes: the pointing glove of the hints and the mouse of the camera notes.</summary>
public static class TutorialIcons
{
    public const string Hand = "icon_tutorial_hand";

    /// <summary>The same glove upside down, pointing at a target too near the bottom of the window for the upright one.</summary>
    public const string HandDown = "icon_tutorial_hand_down";
    public const string Drag = "icon_tutorial_mouse_drag";
    public const string Wheel = "icon_tutorial_mouse_wheel";

    /// <summary>The glove's width over its height.</summary>
    public const float HandAspect = 0.75f;

    /// <summary>Where the tip of the pointing finger is in the glove's picture (0..1 from the top-left): the hint's pivot.</summary>
    public static readonly Vector2 Fingertip = new(0.38f, 0.02f);

    /// <summary>The fingertip of the upside-down glove.</summary>
    public static readonly Vector2 FingertipDown = new(Fingertip.X, 1f - Fingertip.Y);

    static readonly Color Glove = InterfacePalette.Ivory;
    static readonly Color Outline = InterfacePalette.Soot;
    static readonly Color Cuff = InterfacePalette.Gold;
    static readonly Color Body = InterfacePalette.Cream;
    static readonly Color Mark = InterfacePalette.Gold;

    public static void Register(SpriteRegistry sprites)
    {
        sprites.Register(Hand, (p, r, t) => DrawHand(p, new Frame(r, false), t), HandAspect);
        sprites.Register(HandDown, (p, r, t) => DrawHand(p, new Frame(r, true), t), HandAspect);
        sprites.Register(Drag, DrawMouseDrag);
        sprites.Register(Wheel, DrawMouseWheel);
    }

    /// <summary>The glove's picture area, read from the top or, for the upside-down glove, from the bottom.</summary>
    readonly record struct Frame(Rect Area, bool Flipped)
    {
        public float Width => Area.Width;

        public Rect Part(float x, float y, float width, float height) => Area.Part(x, Flipped ? 1f - y - height : y, width, height);

        public Vector2 PointAt(float x, float y) => Area.PointAt(x, Flipped ? 1f - y : y);
    }

    // A white glove pointing up, outlined dark so it reads over lawn, sea and sand alike.
    static void DrawHand(IUiPainter painter, Frame r, Color tint)
    {
        float w = r.Width;
        float rim = w * 0.05f;
        var finger = r.Part(0.28f, 0.02f, 0.2f, 0.52f);
        var palm = r.Part(0.2f, 0.4f, 0.68f, 0.46f);
        ReadOnlySpan<Rect> knuckles = [r.Part(0.47f, 0.33f, 0.16f, 0.22f), r.Part(0.61f, 0.36f, 0.15f, 0.2f), r.Part(0.74f, 0.4f, 0.14f, 0.18f)];
        var thumbFrom = r.PointAt(0.32f, 0.62f);
        var thumbTo = r.PointAt(0.1f, 0.46f);
        float thumb = w * 0.15f;
        var cuff = r.Part(0.28f, 0.84f, 0.52f, 0.14f);

        var outline = Outline * tint;
        painter.FillRoundedRect(finger.Inflate(rim), w * 0.14f, outline);
        painter.FillRoundedRect(palm.Inflate(rim), w * 0.2f, outline);
        foreach (var k in knuckles) painter.FillRoundedRect(k.Inflate(rim), w * 0.1f, outline);
        painter.DrawLine(thumbFrom, thumbTo, thumb + rim * 2f, outline);
        painter.FillCircle(thumbTo, thumb * 0.5f + rim, outline);
        painter.FillRoundedRect(cuff.Inflate(rim), w * 0.04f, outline);

        var glove = Glove * tint;
        painter.FillRoundedRect(finger, w * 0.1f, glove);
        painter.FillRoundedRect(palm, w * 0.16f, glove);
        foreach (var k in knuckles) painter.FillRoundedRect(k, w * 0.07f, glove);
        painter.DrawLine(thumbFrom, thumbTo, thumb, glove);
        painter.FillCircle(thumbTo, thumb * 0.5f, glove);
        painter.FillRoundedRect(cuff, w * 0.03f, Cuff * tint);
    }

    static void DrawMouse(IUiPainter painter, Rect r, Color tint, bool wheelLit)
    {
        var body = r.Part(0.32f, 0.14f, 0.36f, 0.62f);
        painter.FillRoundedRect(body.Inflate(r.Width * 0.025f), r.Width * 0.18f, Outline * tint);
        painter.FillRoundedRect(body, r.Width * 0.16f, Body * tint);
        painter.DrawLine(r.PointAt(0.5f, 0.15f), r.PointAt(0.5f, 0.38f), r.Width * 0.02f, Outline * tint);
        painter.FillRoundedRect(r.Part(0.465f, 0.22f, 0.07f, 0.12f), r.Width * 0.03f, (wheelLit ? Mark : Outline) * tint);
    }

    // The mouse with its button held and arrows to either side: press and drag.
    static void DrawMouseDrag(IUiPainter painter, Rect r, Color tint)
    {
        DrawMouse(painter, r, tint, wheelLit: false);
        painter.FillRoundedRect(r.Part(0.34f, 0.16f, 0.15f, 0.2f), r.Width * 0.06f, Mark * tint);
        Arrow(painter, r.PointAt(0.26f, 0.45f), r.PointAt(0.06f, 0.45f), r.Width, tint);
        Arrow(painter, r.PointAt(0.74f, 0.45f), r.PointAt(0.94f, 0.45f), r.Width, tint);
    }

    // The mouse with its wheel lit, a plus above it and a minus below: wheel or keys.
    static void DrawMouseWheel(IUiPainter painter, Rect r, Color tint)
    {
        DrawMouse(painter, r, tint, wheelLit: true);
        float t = r.Width * 0.05f;
        painter.DrawLine(r.PointAt(0.76f, 0.22f), r.PointAt(0.94f, 0.22f), t, Mark * tint);
        painter.DrawLine(r.PointAt(0.85f, 0.13f), r.PointAt(0.85f, 0.31f), t, Mark * tint);
        painter.DrawLine(r.PointAt(0.76f, 0.62f), r.PointAt(0.94f, 0.62f), t, Mark * tint);
    }

    static void Arrow(IUiPainter painter, Vector2 from, Vector2 to, float size, Color tint)
    {
        var along = Vector2.Normalize(to - from);
        var across = new Vector2(-along.Y, along.X);
        float head = size * 0.09f;
        painter.DrawLine(from, to - along * head * 0.8f, size * 0.045f, Mark * tint);
        painter.FillTriangle(to, to - along * head + across * head * 0.7f, to - along * head - across * head * 0.7f, Mark * tint);
    }
}
