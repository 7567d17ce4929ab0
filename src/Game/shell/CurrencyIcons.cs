/*
 * Draws the coin and the crystal in callbacks that Register files under the two sprite names, by
 * which other code asks for them. Each callback gets a rectangle and a tint, scales its shapes to
 * the rectangle and passes its colours through Tinted, so one drawing serves different sizes and
 * tints. Later shapes cover earlier ones and y grows downward, so the order of the paint calls
 * matters.
 */
using System.Numerics;
using Relicora.Engine;

/// <summary>
/// The two currencies' icons, drawn from shapes so they stay sharp at every size: the gold coin
/// of money and the faceted crystal.
/// </summary>
public static class CurrencyIcons
{
    public const string Money = "icon_money";
    public const string Crystal = "icon_crystal";

    static readonly Color CoinRim = InterfacePalette.CoinRim;
    static readonly Color CoinFace = InterfacePalette.CoinFace;
    static readonly Color CoinRing = InterfacePalette.CoinRing;
    static readonly Color CoinMark = InterfacePalette.CoinMark;
    static readonly Color CoinMarkLight = InterfacePalette.CoinMarkLight;
    static readonly Color Shine = new(1f, 1f, 1f, 0.45f);

    static readonly Color CrystalOutline = InterfacePalette.CrystalOutline;
    static readonly IReadOnlyList<Color> CrystalFacets = InterfacePalette.CrystalFacets;

    /// <summary>The icon of a currency.</summary>
    public static string Of(Currency currency) => currency == Currency.Crystals ? Crystal : Money;

    public static void Register(SpriteRegistry sprites)
    {
        sprites.Register(Money, DrawCoin);
        sprites.Register(Crystal, DrawCrystal, 0.9f);
    }

    /// <summary>
    /// A white tint leaves the colour as it is, and a tint's alpha fades the shape along with the
    /// rest of the icon.
    /// </summary>
    static Color Tinted(Color c, Color tint) => c * tint;

    static void DrawCoin(IUiPainter painter, Rect rect, Color tint)
    {
        var c = rect.Center;
        // The shorter side sets the radius, so the coin stays round in an oblong rectangle: 100 by
        // 80 gives 40.
        float r = MathF.Min(rect.Width, rect.Height) * 0.5f;
        // The same disc, darker and 6% of the radius lower, shows only as a thin edge beneath the
        // coin. The factor 0.8 applies to alpha as well, so A is set back to 1.
        painter.FillCircle(c + new Vector2(0f, r * 0.06f), r, Tinted((CoinRim * 0.8f) with { A = 1f }, tint));
        painter.FillCircle(c, r, Tinted(CoinRim, tint));
        painter.FillCircle(c, r * 0.86f, Tinted(CoinFace, tint));
        painter.StrokeCircle(c, r * 0.72f, MathF.Max(1f, r * 0.07f), Tinted(CoinRing, tint));

        // An embossed star: a light edge up-left, the darker star over it.
        var light = StarRim(c - new Vector2(r * 0.035f), r * 0.44f, r * 0.19f);
        // The fan's centre shifts by the same offset as its rim; otherwise the light star would be
        // skewed.
        painter.FillFan(c - new Vector2(r * 0.035f), light, Tinted(CoinMarkLight, tint));
        var star = StarRim(c, r * 0.44f, r * 0.19f);
        painter.FillFan(c, star, Tinted(CoinMark, tint));

        painter.FillCircle(c + new Vector2(-r * 0.42f, -r * 0.42f), r * 0.11f, Tinted(Shine, tint));
    }

    /// <summary>
    /// Ten points 36 degrees apart alternate between tip and notch, and the eleventh repeats the
    /// first so that the fan closes. Angle 0 points straight up because of the negated cosine: i =
    /// 0 is the top tip, i = 5 the notch straight below the centre.
    /// </summary>
    static Vector2[] StarRim(Vector2 center, float outer, float inner)
    {
        var rim = new Vector2[11];
        for (int i = 0; i < 10; i++)
        {
            float a = MathF.Tau * i / 10f;
            float radius = i % 2 == 0 ? outer : inner;
            rim[i] = center + new Vector2(MathF.Sin(a), -MathF.Cos(a)) * radius;
        }
        rim[10] = rim[0];
        return rim;
    }

    static void DrawCrystal(IUiPainter painter, Rect rect, Color tint)
    {
        // Maps fractions of the rectangle to its coordinates: x = 0.27 in a rectangle at X 10 and
        // 100 wide gives 37.
        Vector2 P(float x, float y) => new(rect.X + rect.Width * x, rect.Y + rect.Height * y);
        var t1 = P(0.27f, 0.08f);
        var t2 = P(0.73f, 0.08f);
        var left = P(0.02f, 0.36f);
        var right = P(0.98f, 0.36f);
        var m1 = P(0.30f, 0.36f);
        var m = P(0.50f, 0.36f);
        var m2 = P(0.70f, 0.36f);
        var tip = P(0.50f, 0.97f);

        (Vector2, Vector2, Vector2)[] facets =
        [
            (left, t1, m1), (t1, t2, m), (t1, m, m1), (t2, m2, m), (t2, right, m2),
            (left, m1, tip), (m1, m, tip), (m, m2, tip), (m2, right, tip),
        ];
        for (int i = 0; i < facets.Length; i++)
        {
            var (a, b, c) = facets[i];
            // Colours pair with facets by index, so the palette needs at least nine: the first
            // five for the upper part, the last four for those running to the tip.
            painter.FillTriangle(a, b, c, Tinted(CrystalFacets[i], tint));
        }

        // Below a side of about 29 the minimum of 1 takes over, so the outline doesn't thin out; a
        // side of 100 gives 3.5.
        float line = MathF.Max(1f, MathF.Min(rect.Width, rect.Height) * 0.035f);
        var outline = Tinted(CrystalOutline, tint);
        Vector2[] silhouette = [t1, t2, right, tip, left];
        for (int i = 0; i < silhouette.Length; i++)
        {
            // The modulo joins the last corner to the first, closing the outline.
            painter.DrawLine(silhouette[i], silhouette[(i + 1) % silhouette.Length], line, outline);
            // Separate lines leave a notch where they meet at an angle; a disc as wide as the line
            // rounds each corner.
            painter.FillCircle(silhouette[i], line * 0.5f, outline);
        }
        painter.DrawLine(left, right, line * 0.6f, outline with { A = outline.A * 0.5f });

        // A sparkle on the table catches the light.
        var spark = P(0.36f, 0.22f);
        float s = rect.Height * 0.09f;
        var white = Tinted(new Color(1f, 1f, 1f, 0.9f), tint);
        // Four slim triangles, each with its base across the centre, form a four-pointed star: at
        // a height of 100 each arm is 9 long and about 5 wide at its base. Corners run clockwise
        // on screen, as in the facets; keep that order when changing them.
        painter.FillTriangle(spark + new Vector2(0, -s), spark + new Vector2(s * 0.28f, 0), spark + new Vector2(-s * 0.28f, 0), white);
        painter.FillTriangle(spark + new Vector2(0, s), spark + new Vector2(-s * 0.28f, 0), spark + new Vector2(s * 0.28f, 0), white);
        painter.FillTriangle(spark + new Vector2(-s, 0), spark + new Vector2(0, -s * 0.28f), spark + new Vector2(0, s * 0.28f), white);
        painter.FillTriangle(spark + new Vector2(s, 0), spark + new Vector2(0, s * 0.28f), spark + new Vector2(0, -s * 0.28f), white);
    }
}
