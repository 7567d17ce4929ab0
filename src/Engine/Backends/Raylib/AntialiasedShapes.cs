using System.Numerics;
using RlColor = Raylib_cs.Color;

namespace Relicora.Engine;

/// <summary>
/// The interface's curved and slanted shapes with soft edges, for drawing at the window's own
/// resolution where nothing else smooths them: each outline gets a fringe one pixel wide whose
/// colour fades from the shape's to clear. Shapes that stand alone (rounded rectangles, circles,
/// rings, lines) put it half inside the true edge and half outside, so an edge pixel is covered
/// about as much as the shape covers it; triangles and fans, which icons piece together edge to
/// edge, put it all outside. Each corner of an outline is sent once and shared by the triangles
/// that meet there, all with the shapes' texture, so shapes and rectangles share one draw until
/// text or a picture needs another texture.
/// </summary>
internal sealed class AntialiasedShapes
{
    /// <summary>A sharp corner's fringe reaches out at most this many times as far as along an edge, so a thin spike does not shoot out.</summary>
    const float MaxMiter = 4f;

    readonly List<Vector2> outline = new();
    readonly List<Vector2> normals = new();
    readonly List<Vector2> inner = new();
    readonly UiBatch batch;
    readonly uint blankTexture;

    public AntialiasedShapes(UiBatch batch, uint blankTexture)
    {
        this.batch = batch;
        this.blankTexture = blankTexture;
    }

    /// <summary>The width of the soft edge in drawing units: one pixel of the target.</summary>
    public float Fringe { get; set; } = 1f;

    /// <param name="softness">The width of the fading edge, centred on the outline: the fringe unless given.</param>
    /// <param name="covered">A part painted over opaquely next: left out where it lies wholly in the solid inside.</param>
    public void FillRoundedRect(Rect rect, float radius, int segments, RlColor color, float? softness = null, Rect? covered = null)
    {
        outline.Clear();
        normals.Clear();
        AddRoundedOutline(rect, radius, segments, outline, normals);
        float edge = MathF.Max(softness ?? Fringe, Fringe);
        if (covered is { } hole && SolidInside(rect, radius, edge * 0.5f).Intersect(hole) is { IsEmpty: false } gap)
        {
            // A square hole: each corner's points all meet its corner, so the band's quads
            // close up into triangles there and the count matches the outline's.
            inner.Clear();
            AddRoundedOutline(gap, 0f, segments, inner, null);
            FillBand(color, inset: edge * 0.5f, outset: edge * 0.5f);
        }
        else FillOutline(rect.Center, color, inset: edge * 0.5f, outset: edge * 0.5f);
    }

    /// <summary>The square middle of a rounded rectangle that its soft edge does not reach.</summary>
    static Rect SolidInside(Rect rect, float radius, float inset)
    {
        float r = Math.Clamp(radius, 0f, MathF.Min(rect.Width, rect.Height) * 0.5f);
        return rect.Inflate(-(r + inset));
    }

    public void StrokeRoundedRect(Rect rect, float radius, float thickness, int segments, RlColor color)
    {
        float width = MathF.Max(thickness, Fringe);
        outline.Clear();
        normals.Clear();
        AddRoundedOutline(rect, radius, segments, outline, normals);
        inner.Clear();
        var innerRect = rect.Inflate(-width);
        if (innerRect.IsEmpty) innerRect = new Rect(rect.Center.X, rect.Center.Y, 0f, 0f);
        AddRoundedOutline(innerRect, MathF.Max(0f, radius - width), segments, inner, null);
        StrokeBand(Faded(color, thickness));
    }

    public void FillCircle(Vector2 center, float radius, int segments, RlColor color)
    {
        outline.Clear();
        normals.Clear();
        AddCircle(center, radius, segments, outline, normals);
        FillOutline(center, color);
    }

    public void StrokeCircle(Vector2 center, float radius, float thickness, int segments, RlColor color)
    {
        float width = MathF.Max(thickness, Fringe);
        outline.Clear();
        normals.Clear();
        AddCircle(center, radius, segments, outline, normals);
        inner.Clear();
        AddCircle(center, MathF.Max(0f, radius - width), segments, inner, null);
        StrokeBand(Faded(color, thickness));
    }

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, RlColor color)
    {
        outline.Clear();
        AddPoint(a);
        AddPoint(b);
        AddPoint(c);
        FillPolygon(color);
    }

    /// <summary>A star-shaped area: the centre and its rim; a rim that closes on itself is a full disc-like shape.</summary>
    public void FillFan(Vector2 center, ReadOnlySpan<Vector2> rim, RlColor color)
    {
        if (rim.Length < 2) return;
        outline.Clear();
        bool closed = Vector2.DistanceSquared(rim[0], rim[^1]) < 1e-4f;
        // A closed rim would give the outline a seam from the centre out and back, whose fringe
        // shows through a see-through colour: the rim alone is the outline then.
        if (!closed) AddPoint(center);
        foreach (var p in closed ? rim[..^1] : rim) AddPoint(p);
        if (closed)
        {
            if (outline.Count < 3) return;
            MiterNormals();
            FillOutline(center, color, inset: 0f, outset: Fringe);
        }
        else FillPolygon(color);
    }

    public void Line(Vector2 from, Vector2 to, float thickness, RlColor color)
    {
        var along = to - from;
        float length = along.Length();
        if (length < 1e-4f) return;
        float width = MathF.Max(thickness, Fringe);
        var side = new Vector2(-along.Y, along.X) / length * (width * 0.5f);
        outline.Clear();
        AddPoint(from + side);
        AddPoint(to + side);
        AddPoint(to - side);
        AddPoint(from - side);
        FillPolygon(Faded(color, thickness), pieceOfWhole: false);
    }

    // ---- outlines ----------------------------------------------------------------------------

    /// <summary>Clockwise on screen from the top-left corner's arc, each point with its outward normal.</summary>
    static void AddRoundedOutline(Rect rect, float radius, int segments, List<Vector2> points, List<Vector2>? pointNormals)
    {
        float r = Math.Clamp(radius, 0f, MathF.Min(rect.Width, rect.Height) * 0.5f);
        Span<Vector2> centres =
        [
            new(rect.X + r, rect.Y + r),
            new(rect.Right - r, rect.Y + r),
            new(rect.Right - r, rect.Bottom - r),
            new(rect.X + r, rect.Bottom - r),
        ];
        for (int corner = 0; corner < 4; corner++)
        {
            // Screen angles (y down): the top-left arc runs from pointing left to pointing up.
            float start = MathF.PI * (1f + corner * 0.5f);
            for (int i = 0; i <= segments; i++)
            {
                float angle = start + MathF.PI * 0.5f * i / segments;
                var n = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
                points.Add(centres[corner] + n * r);
                pointNormals?.Add(n);
            }
        }
    }

    static void AddCircle(Vector2 center, float radius, int segments, List<Vector2> points, List<Vector2>? pointNormals)
    {
        for (int i = 0; i < segments; i++)
        {
            float angle = MathF.Tau * i / segments;
            var n = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            points.Add(center + n * radius);
            pointNormals?.Add(n);
        }
    }

    void AddPoint(Vector2 p)
    {
        // Repeated points have no edge between them to take a normal from.
        if (outline.Count > 0 && Vector2.DistanceSquared(outline[^1], p) < 1e-6f) return;
        outline.Add(p);
    }

    /// <summary>Normals for a polygon of straight edges: at each corner the miter of its two edges, pointing out whatever the winding.</summary>
    void MiterNormals()
    {
        normals.Clear();
        int n = outline.Count;
        float area = 0f;
        for (int i = 0; i < n; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % n];
            area += a.X * b.Y - b.X * a.Y;
        }
        float outward = area >= 0f ? 1f : -1f;
        for (int i = 0; i < n; i++)
        {
            var before = EdgeNormal(outline[(i + n - 1) % n], outline[i], outward);
            var after = EdgeNormal(outline[i], outline[(i + 1) % n], outward);
            var sum = before + after;
            if (sum.LengthSquared() < 1e-8f)
            {
                normals.Add(after);
                continue;
            }
            var miter = Vector2.Normalize(sum);
            float cos = Vector2.Dot(miter, after);
            normals.Add(miter * MathF.Min(1f / MathF.Max(cos, 1e-3f), MaxMiter));
        }
    }

    static Vector2 EdgeNormal(Vector2 from, Vector2 to, float outward)
    {
        var d = to - from;
        float length = d.Length();
        return length < 1e-6f ? Vector2.Zero : new Vector2(d.Y, -d.X) / length * outward;
    }

    // ---- emission ----------------------------------------------------------------------------

    RlColor Faded(RlColor color, float thickness) =>
        thickness >= Fringe ? color : color with { A = (byte)MathF.Round(color.A * Math.Clamp(thickness / Fringe, 0f, 1f)) };

    /// <summary>
    /// A polygon of straight edges that every point sees from its first corner: a convex one, or a
    /// fan with its centre first. Icons lay such pieces edge to edge, so their fringe lies wholly
    /// outside: the solid parts then meet without a gap and nothing behind shows through the seam.
    /// </summary>
    void FillPolygon(RlColor color, bool pieceOfWhole = true)
    {
        if (outline.Count < 3) return;
        MiterNormals();
        float inset = pieceOfWhole ? 0f : Fringe * 0.5f;
        FillOutline(outline[0] - normals[0] * inset, color, rootIsFirst: true, inset, Fringe - inset);
    }

    /// <summary>
    /// The outline's inside (inset by <paramref name="inset"/>) fanned from the root, then the
    /// fringe from there out to <paramref name="outset"/> past the outline. Half the fringe each
    /// side by default: the coverage of a shape that stands on its own.
    /// </summary>
    void FillOutline(Vector2 root, RlColor color, bool rootIsFirst = false, float? inset = null, float? outset = null)
    {
        int n = outline.Count;
        if (n < 3) return;
        float inner = inset ?? Fringe * 0.5f;
        float outer = outset ?? Fringe * 0.5f;
        var clear = color with { A = 0 };
        int rootVertices = rootIsFirst ? 0 : 1;
        int fanTriangles = rootIsFirst ? n - 2 : n;
        int b = batch.Reserve(rootVertices + 2 * n, 3 * fanTriangles + 6 * n, blankTexture);
        // Inside corners first (b .. b+n-1), then outside ones, then the root when it is no corner.
        for (int i = 0; i < n; i++) batch.Vertex(outline[i] - normals[i] * inner, color);
        for (int i = 0; i < n; i++) batch.Vertex(outline[i] + normals[i] * outer, clear);
        int centre = b;
        if (!rootIsFirst)
        {
            centre = b + 2 * n;
            batch.Vertex(root, color);
            for (int i = 0; i < n; i++) batch.Triangle(centre, b + i, b + (i + 1) % n);
        }
        else
        {
            for (int i = 1; i + 1 < n; i++) batch.Triangle(centre, b + i, b + i + 1);
        }
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            batch.Quad(b + i, b + n + i, b + n + j, b + j);
        }
    }

    /// <summary>
    /// <see cref="FillOutline"/> with a hole: the solid ring from the outline's inside corners in
    /// to <see cref="inner"/> (same count, same order), then the fringe out past the outline.
    /// </summary>
    void FillBand(RlColor color, float inset, float outset)
    {
        int n = outline.Count;
        if (n < 3 || inner.Count != n) return;
        var clear = color with { A = 0 };
        int b = batch.Reserve(3 * n, 12 * n, blankTexture);
        for (int i = 0; i < n; i++) batch.Vertex(outline[i] - normals[i] * inset, color);
        for (int i = 0; i < n; i++) batch.Vertex(outline[i] + normals[i] * outset, clear);
        for (int i = 0; i < n; i++) batch.Vertex(inner[i], color);
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            batch.Quad(b + i, b + n + i, b + n + j, b + j);
            batch.Quad(b + 2 * n + i, b + i, b + j, b + 2 * n + j);
        }
    }

    /// <summary>The band between <see cref="outline"/> and <see cref="inner"/> (same count, same normals), soft on both edges.</summary>
    void StrokeBand(RlColor color)
    {
        int n = outline.Count;
        if (n < 3 || inner.Count != n) return;
        float half = Fringe * 0.5f;
        var clear = color with { A = 0 };
        // Four rings of corners: outside the outer edge, inside it, outside the inner edge, inside it.
        int b = batch.Reserve(4 * n, 18 * n, blankTexture);
        for (int i = 0; i < n; i++) batch.Vertex(outline[i] + normals[i] * half, clear);
        for (int i = 0; i < n; i++) batch.Vertex(outline[i] - normals[i] * half, color);
        for (int i = 0; i < n; i++) batch.Vertex(inner[i] + normals[i] * half, color);
        for (int i = 0; i < n; i++) batch.Vertex(inner[i] - normals[i] * half, clear);
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            batch.Quad(b + i, b + n + i, b + n + j, b + j);
            batch.Quad(b + n + i, b + 2 * n + i, b + 2 * n + j, b + n + j);
            batch.Quad(b + 2 * n + i, b + 3 * n + i, b + 3 * n + j, b + 2 * n + j);
        }
    }
}
