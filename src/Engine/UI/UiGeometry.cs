using System.Numerics;

namespace Relicora.Engine;

/// <summary>Shapes the interface builds from the painter's primitives.</summary>
public static class UiGeometry
{
    /// <summary>
    /// The outline of a rounded rectangle, clockwise on screen from the top edge's right end,
    /// with the given number of points per corner arc (a plain rectangle for radius 0).
    /// </summary>
    public static Vector2[] RoundedRectOutline(Rect rect, float radius, int pointsPerCorner)
    {
        float r = Math.Clamp(radius, 0f, MathF.Min(rect.Width, rect.Height) * 0.5f);
        if (r <= 0f || pointsPerCorner < 2)
            return [rect.Min, new(rect.Right, rect.Y), rect.Max, new(rect.X, rect.Bottom)];
        var points = new Vector2[pointsPerCorner * 4];
        // Corner centres clockwise from the top-right; each arc runs a quarter turn.
        Span<Vector2> centres = [new(rect.Right - r, rect.Y + r), new(rect.Right - r, rect.Bottom - r), new(rect.X + r, rect.Bottom - r), new(rect.X + r, rect.Y + r)];
        int n = 0;
        for (int corner = 0; corner < 4; corner++)
        {
            float start = -MathF.PI / 2f + corner * MathF.PI / 2f;
            for (int i = 0; i < pointsPerCorner; i++)
            {
                float a = start + MathF.PI / 2f * i / (pointsPerCorner - 1);
                points[n++] = centres[corner] + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
            }
        }
        return points;
    }

    /// <summary>
    /// The rim of a dial fill over a closed outline around the centre: starting straight up
    /// from the centre and sweeping the given fraction of a turn clockwise (or anticlockwise),
    /// with points where the sweep's edges meet the outline.
    /// </summary>
    public static Vector2[] RadialSweep(ReadOnlySpan<Vector2> outline, Vector2 center, float amount, bool clockwise = true)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        var points = new Vector2[outline.Length];
        for (int i = 0; i < outline.Length; i++)
        {
            var p = outline[i];
            points[i] = clockwise ? p : new Vector2(2f * center.X - p.X, p.Y);
        }
        if (!clockwise) Array.Reverse(points);

        float end = amount * MathF.Tau;
        // Every outline point inside the sweep, in angle order (a star-shaped outline fans cleanly that way).
        var inside = new List<(float Angle, Vector2 Point)>();
        foreach (var p in points)
        {
            float a = AngleOf(p, center);
            if (a > 1e-5f && a < end - 1e-5f) inside.Add((a, p));
        }
        inside.Sort((x, y) => x.Angle.CompareTo(y.Angle));
        var rim = new List<Vector2>(inside.Count + 2) { PointOnOutline(points, center, 0f) };
        foreach (var (_, p) in inside) rim.Add(p);
        rim.Add(PointOnOutline(points, center, end));
        if (!clockwise)
            for (int i = 0; i < rim.Count; i++) rim[i] = new Vector2(2f * center.X - rim[i].X, rim[i].Y);
        return rim.ToArray();
    }

    /// <summary>Angle clockwise on screen from straight up, in 0..2π (a hair left of straight up counts as 0).</summary>
    static float AngleOf(Vector2 p, Vector2 center)
    {
        float a = MathF.Atan2(p.X - center.X, center.Y - p.Y);
        if (a < 0f) a += MathF.Tau;
        return a > MathF.Tau - 1e-5f ? 0f : a;
    }

    /// <summary>Where the ray from the centre at the angle crosses the outline.</summary>
    static Vector2 PointOnOutline(Vector2[] outline, Vector2 center, float angle)
    {
        var direction = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
        float nearest = float.MaxValue;
        var hit = center;
        for (int i = 0; i < outline.Length; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % outline.Length];
            if (RaySegment(center, direction, a, b, out float t) && t < nearest)
            {
                nearest = t;
                hit = center + direction * t;
            }
        }
        return hit;
    }

    static bool RaySegment(Vector2 origin, Vector2 direction, Vector2 a, Vector2 b, out float t)
    {
        var edge = b - a;
        float denominator = Cross(direction, edge);
        t = 0f;
        if (MathF.Abs(denominator) < 1e-9f) return false;
        var toA = a - origin;
        t = Cross(toA, edge) / denominator;
        float u = Cross(toA, direction) / denominator;
        return t >= 0f && u >= -1e-5f && u <= 1f + 1e-5f;
    }

    static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>The largest rectangle of the given width/height ratio centred in the rectangle.</summary>
    public static Rect FitAspect(Rect rect, float aspect)
    {
        if (aspect <= 0f || rect.Height <= 0f) return rect;
        float w = rect.Width, h = rect.Height;
        if (w / h > aspect) w = h * aspect;
        else h = w / aspect;
        return new Rect(rect.X + (rect.Width - w) * 0.5f, rect.Y + (rect.Height - h) * 0.5f, w, h);
    }

    /// <summary>A regular polygon's corners, the first straight up from the centre, clockwise on screen.</summary>
    public static Vector2[] RegularPolygon(Vector2 center, float radius, int sides, float rotationRadians = 0f)
    {
        var points = new Vector2[sides];
        for (int i = 0; i < sides; i++)
        {
            float a = rotationRadians + MathF.Tau * i / sides;
            points[i] = center + new Vector2(MathF.Sin(a), -MathF.Cos(a)) * radius;
        }
        return points;
    }
}
