namespace Relicora.Engine;

/// <summary>
/// Coverage masks of rounded corners, solid and as rings, laid out in one texture, so that a
/// rounded rectangle is drawn as nine quads instead of a tessellated outline with a fringe: a
/// renderer that works on the processor pays for every triangle, and one rounded panel was
/// dozens of them. A mask holds one corner seen as the top-left one (the others are drawn from
/// it mirrored) at the target's pixels, white with the coverage in alpha; its last row and
/// column are the straight edges' profile, which the quads between the corners stretch. Each
/// mask is made for where its edges fall inside a pixel, to a quarter pixel, so every texel
/// lands on one pixel and an edge comes out as sharp or as soft as a tessellated fringe makes
/// it. The texture's first texels are white, for everything drawn plain with it.
/// </summary>
internal sealed class CornerMasks(int width, int height)
    : SteadyAtlas<CornerMasks.Key>(width, height, Border, MaxSide, WhiteSide)
{
    /// <summary>Clear texels between a mask's outer edges and the pixel the shape's edge starts in.</summary>
    public const int Margin = 1;

    /// <summary>Masks wider than this (a very round corner) are left to the tessellated outline.</summary>
    public const int MaxSide = 48;

    /// <summary>The white block at the origin that plain fills sample.</summary>
    public const int WhiteSide = 2;

    /// <summary>Where an edge may fall inside a pixel: in this many steps.</summary>
    public const int Phases = 4;

    /// <summary>Clear texels round every mask, which its upload clears: filtering reads one texel past the last one sampled.</summary>
    public const int Border = 1;

    // Radii and widths are kept to an eighth of a pixel: a finer difference does not show.
    const float Step = 0.125f;

    /// <summary>
    /// A corner's radius and its ring's width (none for a solid corner), in eighths of a target
    /// pixel, and how far into their pixels its two edges begin, in quarters.
    /// </summary>
    public readonly record struct Key(int RadiusSteps, int WidthSteps, int PhaseX, int PhaseY)
    {
        public float Radius => RadiusSteps * Step;
        public float Width => WidthSteps * Step;
        public bool IsRing => WidthSteps > 0;
        float Reach => IsRing ? MathF.Max(Radius, Width + 0.5f) : MathF.Max(Radius, 0.5f);

        // Past the margin and the phase, the last texel's centre must lie where the edges are
        // straight, and for a ring also past the inside's soft edge.
        public int Columns => (int)MathF.Ceiling(Reach + Margin + PhaseX / (float)Phases + 0.5f);
        public int Rows => (int)MathF.Ceiling(Reach + Margin + PhaseY / (float)Phases + 0.5f);
    }

    public static Key KeyFor(float radius, float ringWidth, int phaseX, int phaseY) =>
        new((int)MathF.Round(radius / Step), ringWidth > 0f ? Math.Max(1, (int)MathF.Round(ringWidth / Step)) : 0, phaseX, phaseY);

    /// <inheritdoc cref="SteadyAtlas{TKey}.ShouldKeep"/>
    public bool ShouldKeep(in Key key) => ShouldKeep(key, key.Columns, key.Rows);

    /// <inheritdoc cref="SteadyAtlas{TKey}.Place"/>
    public Slot Place(in Key key, out bool cleared) => Place(key, key.Columns, key.Rows, out cleared);

    /// <summary>
    /// The mask's coverage, row by row, with a clear border a texel wide round it (the gutter the
    /// upload clears), from the distance of each texel's centre to the shape's edges: fully
    /// covered half a pixel inside, clear half a pixel outside, as a fringe one pixel wide
    /// centred on the edge.
    /// </summary>
    public static byte[] Coverage(Key key)
    {
        int columns = key.Columns, rows = key.Rows, stride = columns + 2 * Border;
        var alpha = new byte[stride * (rows + 2 * Border)];
        float radius = key.Radius, ring = key.Width;
        float innerRadius = MathF.Max(0f, radius - ring);
        float edgeX = Margin + key.PhaseX / (float)Phases, edgeY = Margin + key.PhaseY / (float)Phases;
        for (int row = 0; row < rows; row++)
        {
            for (int column = 0; column < columns; column++)
            {
                float x = column + 0.5f - edgeX, y = row + 0.5f - edgeY;
                float covered = Edge(Inside(x, y, radius));
                if (key.IsRing) covered -= Edge(Inside(x - ring, y - ring, innerRadius));
                alpha[(row + Border) * stride + column + Border] = (byte)MathF.Round(Math.Clamp(covered, 0f, 1f) * 255f);
            }
        }
        return alpha;
    }

    static float Edge(float inside) => Math.Clamp(inside + 0.5f, 0f, 1f);

    /// <summary>How far a point lies inside a corner at the origin with this radius (negative outside).</summary>
    static float Inside(float x, float y, float radius)
    {
        if (x < radius && y < radius)
        {
            float dx = radius - x, dy = radius - y;
            return radius - MathF.Sqrt(dx * dx + dy * dy);
        }
        return MathF.Min(x, y);
    }
}
