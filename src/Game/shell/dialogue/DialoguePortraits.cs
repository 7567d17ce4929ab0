/*
 * Paints each speaker's portrait from circles, triangles and lines each time its sprite is drawn,
 * so no image files are involved. Register ties each entry of Looks to a sprite name, and the
 * registered callback passes the entry to Draw. Draw works from back to front, later shapes
 * covering earlier ones, and calls DrawHairBehind before the body and DrawHairFront after the
 * face. Coordinates are fractions of the target rectangle, with y growing downward. The only
 * shared state is the read-only colours and looks.
 */
using System.Numerics;
using Relicora.Engine;

/// <summary>
/// The speakers' pictures: head-and-shoulders portraits drawn from shapes, registered as
/// sprites by name so a speaker asset names its picture like any other sprite.
/// </summary>
public static class DialoguePortraits
{
    public const string Curator = "portrait_curator";
    public const string Professor = "portrait_professor";
    public const string Foreman = "portrait_foreman";
    public const string Archivist = "portrait_archivist";

    static readonly Color Ink = InterfacePalette.Soot;
    /// <summary>
    /// Low alpha lets the skin show through the cheeks.
    /// </summary>
    static readonly Color Blush = new(0.9f, 0.35f, 0.3f, 0.22f);
    static readonly Color Lens = new(1f, 1f, 1f, 0.18f);
    static readonly Color Gold = InterfacePalette.Marigold;

    /// <summary>
    /// An entry added here is registered without further code. The hair style decides more than
    /// hair: HardHat also adds the vest bands and paints the hat in the accent colour, and Bald
    /// darkens the brows.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, PortraitLook> Looks = new Dictionary<string, PortraitLook>
    {
        [Curator] = new(Color.FromHex("#E8B86A"), Color.FromHex("#8D5A3B"), Color.FromHex("#1E1512"),
            InterfacePalette.Teal, InterfacePalette.Cream, PortraitHair.Curls, Earrings: true),
        [Professor] = new(Color.FromHex("#9DB89A"), Color.FromHex("#F1C9A5"), Color.FromHex("#D9D6CF"),
            Color.FromHex("#7A5234"), Color.FromHex("#B33A3A"), PortraitHair.Bald, Glasses: true, Moustache: true),
        [Foreman] = new(Color.FromHex("#7FA7C9"), Color.FromHex("#C68B5E"), Color.FromHex("#3B2416"),
            Color.FromHex("#F08A24"), Color.FromHex("#F7E35A"), PortraitHair.HardHat),
        [Archivist] = new(Color.FromHex("#B9A6D6"), Color.FromHex("#F3D2B3"), Color.FromHex("#2B2330"),
            Color.FromHex("#4F7F4A"), InterfacePalette.Cream, PortraitHair.Bun, Glasses: true),
    };

    public static void Register(SpriteRegistry sprites)
    {
        foreach (var (name, look) in Looks)
            sprites.Register(name, (painter, rect, tint) => Draw(painter, rect, tint, look));
    }

    public static void Draw(IUiPainter painter, Rect r, Color tint, PortraitLook look)
    {
        // Maps fractions to positions: in a 200 by 200 rectangle at (10, 20), P(0.5, 0.4) is (110,
        // 100).
        Vector2 P(float x, float y) => new(r.X + r.Width * x, r.Y + r.Height * y);
        // Sizes follow the width alone, so circles stay round in any rectangle, but the features
        // only line up as designed in a square one.
        float S(float size) => r.Width * size;
        // Each colour has to pass through here, or that shape would ignore the caller's tint.
        Color T(Color c) => c * tint;

        painter.FillRoundedRect(r, S(0.12f), T(look.Background));
        // Must be matched by the PopClip at the end; an early return between them would leave the
        // clip in force.
        painter.PushClip(r);
        // A soft light behind the head.
        painter.FillCircle(P(0.5f, 0.4f), S(0.36f), T(Color.White.WithAlpha(0.14f)));

        DrawHairBehind(painter, look, P, S, T);

        // Shoulders run out of the bottom of the frame; the clip keeps them square there.
        painter.FillRoundedRect(new Rect(r.X + S(0.12f), r.Y + S(0.74f), S(0.76f), S(0.5f)), S(0.2f), T(look.Shirt));
        // The neck reaches up to 0.56 while the face ends at 0.63, so the face drawn later hides
        // the join. The darker skin sets the neck off from the chin.
        painter.FillRect(new Rect(r.X + S(0.43f), r.Y + S(0.56f), S(0.14f), S(0.22f)), T(Shade(look.Skin, 0.88f)));
        painter.FillTriangle(P(0.4f, 0.74f), P(0.6f, 0.74f), P(0.5f, 0.86f), T(Shade(look.Skin, 0.88f)));
        painter.DrawLine(P(0.38f, 0.74f), P(0.5f, 0.87f), S(0.03f), T(look.Accent));
        painter.DrawLine(P(0.62f, 0.74f), P(0.5f, 0.87f), S(0.03f), T(look.Accent));
        if (look.HairStyle == PortraitHair.HardHat)
        {
            // A high-visibility vest: two bright bands over the shirt.
            painter.DrawLine(P(0.3f, 0.78f), P(0.3f, 1f), S(0.06f), T(look.Accent));
            painter.DrawLine(P(0.7f, 0.78f), P(0.7f, 1f), S(0.06f), T(look.Accent));
        }

        // Ears, then the face over them.
        painter.FillCircle(P(0.3f, 0.45f), S(0.045f), T(look.Skin));
        painter.FillCircle(P(0.7f, 0.45f), S(0.045f), T(look.Skin));
        painter.FillCircle(P(0.5f, 0.43f), S(0.2f), T(look.Skin));
        // The ears end at 0.495 and the studs start at 0.498, so they hang just beneath.
        if (look.Earrings)
        {
            painter.FillCircle(P(0.3f, 0.52f), S(0.022f), T(Gold));
            painter.FillCircle(P(0.7f, 0.52f), S(0.022f), T(Gold));
        }

        // After the face, so hair covers the forehead, but before the brows and glasses, which
        // must stay on top.
        DrawHairFront(painter, look, P, S, T);

        // Eyes with a catch-light, brows, cheeks, a smile.
        foreach (float x in (ReadOnlySpan<float>)[0.43f, 0.57f])
        {
            painter.FillCircle(P(x, 0.44f), S(0.02f), T(Ink));
            painter.FillCircle(P(x + 0.006f, 0.434f), S(0.006f), T(Color.White));
            painter.DrawLine(P(x - 0.03f, 0.395f), P(x + 0.03f, 0.39f), S(0.012f), T(look.HairStyle == PortraitHair.Bald ? Shade(look.Hair, 0.8f) : look.Hair));
            // Cheeks shift outward from the eyes: 0.43 becomes 0.40 and 0.57 becomes 0.60.
            painter.FillCircle(P(x + (x < 0.5f ? -0.03f : 0.03f), 0.5f), S(0.03f), T(Blush));
        }
        // With y downward, the angles from 45 to 135 degrees pass through the lowest point of the
        // circle, which makes the curve a smile.
        DrawArc(painter, P(0.5f, 0.47f), S(0.075f), 0.25f * MathF.PI, 0.75f * MathF.PI, S(0.014f), T(Ink));
        // Drawn after the mouth so that it covers the ends of the smile.
        if (look.Moustache)
        {
            painter.FillCircle(P(0.47f, 0.52f), S(0.035f), T(look.Hair));
            painter.FillCircle(P(0.53f, 0.52f), S(0.035f), T(look.Hair));
        }
        if (look.Glasses)
        {
            var frame = T(Ink);
            foreach (float x in (ReadOnlySpan<float>)[0.43f, 0.57f])
            {
                painter.FillCircle(P(x, 0.44f), S(0.045f), T(Lens));
                painter.StrokeCircle(P(x, 0.44f), S(0.05f), S(0.012f), frame);
            }
            // The bridge runs slightly past the ring radii at 0.48 and 0.52, so no gap shows.
            painter.DrawLine(P(0.475f, 0.44f), P(0.525f, 0.44f), S(0.012f), frame);
        }
        painter.PopClip();
    }

    /// <summary>
    /// Paints the hair that the shoulders and face will partly cover. Bald has no case here and
    /// draws nothing.
    /// </summary>
    static void DrawHairBehind(IUiPainter painter, PortraitLook look, Func<float, float, Vector2> P, Func<float, float> S, Func<Color, Color> T)
    {
        var hair = T(look.Hair);
        switch (look.HairStyle)
        {
            case PortraitHair.Curls:
                // A full crown of curls around the head.
                for (int i = 0; i < 9; i++)
                {
                    // Nine angles from 0.9 pi to 2.1 pi in steps of 0.15 pi; i = 4 gives 1.5 pi,
                    // the top of the head, and both ends fall slightly below the centre.
                    float a = MathF.PI * (0.9f + 1.2f * i / 8f);
                    painter.FillCircle(P(0.5f, 0.42f) + new Vector2(MathF.Cos(a), MathF.Sin(a)) * S(0.2f), S(0.1f), hair);
                }
                painter.FillCircle(P(0.31f, 0.55f), S(0.08f), hair);
                painter.FillCircle(P(0.69f, 0.55f), S(0.08f), hair);
                break;
            case PortraitHair.HardHat:
                // A ponytail showing behind the neck, under the hat.
                painter.FillCircle(P(0.64f, 0.5f), S(0.1f), hair);
                painter.FillCircle(P(0.68f, 0.62f), S(0.07f), hair);
                break;
            case PortraitHair.Bun:
                painter.FillCircle(P(0.5f, 0.17f), S(0.09f), hair);
                // Larger than the face (0.22 against 0.2) and set higher, so a rim of hair stays
                // visible around it.
                painter.FillCircle(P(0.5f, 0.41f), S(0.22f), hair);
                break;
        }
    }

    static void DrawHairFront(IUiPainter painter, PortraitLook look, Func<float, float, Vector2> P, Func<float, float> S, Func<Color, Color> T)
    {
        var hair = T(look.Hair);
        switch (look.HairStyle)
        {
            case PortraitHair.Curls:
                // Five curls from x 0.36 to 0.64; the outer two sit 0.03 lower to follow the curve
                // of the forehead.
                for (int i = 0; i < 5; i++)
                    painter.FillCircle(P(0.36f + 0.07f * i, 0.27f + (i is 0 or 4 ? 0.03f : 0f)), S(0.065f), hair);
                break;
            case PortraitHair.Bald:
                // Tufts over the ears and a shine on the crown.
                painter.FillCircle(P(0.32f, 0.38f), S(0.06f), hair);
                painter.FillCircle(P(0.68f, 0.38f), S(0.06f), hair);
                painter.FillCircle(P(0.44f, 0.3f), S(0.03f), T(Color.White.WithAlpha(0.35f)));
                break;
            case PortraitHair.Bun:
                FillHalfDisc(painter, P(0.5f, 0.38f), S(0.205f), hair);
                painter.FillTriangle(P(0.3f, 0.38f), P(0.52f, 0.3f), P(0.36f, 0.42f), hair);
                painter.FillTriangle(P(0.7f, 0.38f), P(0.48f, 0.3f), P(0.66f, 0.41f), hair);
                break;
            case PortraitHair.HardHat:
                var hat = T(look.Accent);
                // The dome's flat edge at 0.33 is hidden by the brim, which covers 0.31 to 0.37.
                FillHalfDisc(painter, P(0.5f, 0.33f), S(0.22f), hat);
                painter.FillRoundedRect(new Rect(P(0.22f, 0.31f).X, P(0.22f, 0.31f).Y, S(0.56f), S(0.06f)), S(0.03f), hat);
                painter.DrawLine(P(0.5f, 0.12f), P(0.5f, 0.31f), S(0.03f), T(Shade(look.Accent, 0.8f)));
                break;
        }
    }

    /// <summary>
    /// Scaling the colour scales its alpha too, so the old alpha is put back: a channel of 0.5 with
    /// k = 0.8 becomes 0.4, equally opaque.
    /// </summary>
    static Color Shade(Color c, float k) => (c * k) with { A = c.A };

    /// <summary>The upper half of a disc (y grows downward, so that is the half toward smaller y).</summary>
    static void FillHalfDisc(IUiPainter painter, Vector2 center, float radius, Color color)
    {
        const int Steps = 16;
        // Sixteen steps need 17 points, as both ends of the flat edge count: i = 0 is the left
        // end, 8 the top and 16 the right end.
        Span<Vector2> rim = stackalloc Vector2[Steps + 1];
        for (int i = 0; i <= Steps; i++)
        {
            float a = MathF.PI + MathF.PI * i / Steps;
            rim[i] = center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        painter.FillFan(center, rim, color);
    }

    /// <summary>
    /// Approximates the arc with eight straight segments; angles are in radians.
    /// </summary>
    static void DrawArc(IUiPainter painter, Vector2 center, float radius, float from, float to, float width, Color color)
    {
        const int Steps = 8;
        var previous = center + new Vector2(MathF.Cos(from), MathF.Sin(from)) * radius;
        for (int i = 1; i <= Steps; i++)
        {
            float a = from + (to - from) * i / Steps;
            var point = center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
            painter.DrawLine(previous, point, width, color);
            previous = point;
        }
        // Round caps, half the line width in radius, finish both ends. After the loop, previous
        // holds the end point.
        painter.FillCircle(center + new Vector2(MathF.Cos(from), MathF.Sin(from)) * radius, width * 0.5f, color);
        painter.FillCircle(previous, width * 0.5f, color);
    }
}
