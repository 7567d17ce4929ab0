using System.Numerics;

namespace Relicora.Engine;

/// <summary>
/// Paints a mesh into a small picture on the processor, for interface icons of 3D things: a fixed
/// three-quarter view from above, one directional light plus ambient, a depth buffer, and the
/// mesh's bounds fitted into the picture with a margin. Everything the mesh does not cover stays
/// transparent. Drawn at a multiple of the size and filtered down, so edges are smooth.
/// </summary>
public sealed class MeshIconRenderer
{
    /// <summary>Width and height of the picture in pixels.</summary>
    public int Size { get; init; } = 128;

    /// <summary>The way the eye looks, in the mesh's space: from the front left, above.</summary>
    public Vector3 ViewDirection { get; init; } = new(0.85f, -0.8f, 0.6f);

    /// <summary>The way the light travels: from over the viewer's left shoulder.</summary>
    public Vector3 LightDirection { get; init; } = new(0.45f, -0.8f, 0.9f);

    /// <summary>Light every surface gets, whichever way it faces.</summary>
    public float Ambient { get; init; } = 0.5f;

    /// <summary>Strength of the directional light on a surface that faces it square on.</summary>
    public float Diffuse { get; init; } = 0.62f;

    /// <summary>Share of the picture kept empty on each side.</summary>
    public float Margin { get; init; } = 0.06f;

    /// <summary>Samples per pixel along each axis.</summary>
    public int Supersampling { get; init; } = 3;

    /// <summary>A new picture of the mesh, its vertex colours times <paramref name="baseColor"/>.</summary>
    public Texture Render(Mesh mesh, Color baseColor, string name = "Icon")
    {
        ArgumentNullException.ThrowIfNull(mesh);
        int size = Math.Max(1, Size);
        int ss = Math.Clamp(Supersampling, 1, 8);
        var target = new Raster(size * ss);
        Draw(mesh, baseColor, target);
        return target.Downsample(size, ss, name);
    }

    void Draw(Mesh mesh, Color baseColor, Raster target)
    {
        var positions = mesh.Positions;
        if (positions.IsEmpty || mesh.TriangleCount == 0) return;
        var forward = Vector3.Normalize(ViewDirection);
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
        var up = Vector3.Cross(forward, right);
        var toLight = -Vector3.Normalize(LightDirection);

        // Eye-space x and y of every vertex, then the scale that fits them into the picture.
        var projected = new Vector3[positions.Length];
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < positions.Length; i++)
        {
            var p = positions[i];
            var e = new Vector3(Vector3.Dot(p, right), Vector3.Dot(p, up), Vector3.Dot(p, forward));
            projected[i] = e;
            min = Vector2.Min(min, new Vector2(e.X, e.Y));
            max = Vector2.Max(max, new Vector2(e.X, e.Y));
        }
        float extent = MathF.Max(MathF.Max(max.X - min.X, max.Y - min.Y), 1e-6f);
        float pixels = target.Size;
        float scale = pixels * (1f - 2f * Math.Clamp(Margin, 0f, 0.45f)) / extent;
        var centre = (min + max) * 0.5f;
        for (int i = 0; i < projected.Length; i++)
        {
            var e = projected[i];
            projected[i] = new Vector3(pixels * 0.5f + (e.X - centre.X) * scale, pixels * 0.5f - (e.Y - centre.Y) * scale, e.Z);
        }

        var shades = new Vector4[positions.Length];
        var normals = mesh.Normals;
        var colors = mesh.Colors;
        var tint = new Vector4(baseColor.R, baseColor.G, baseColor.B, baseColor.A);
        for (int i = 0; i < shades.Length; i++)
        {
            var n = normals[i];
            // Planes are one-sided; seen from behind they are lit as if turned to the eye.
            if (Vector3.Dot(n, forward) > 0f) n = -n;
            float light = Ambient + Diffuse * MathF.Max(0f, Vector3.Dot(n, toLight));
            var c = colors.IsEmpty ? Vector4.One : new Vector4(colors[i].R, colors[i].G, colors[i].B, colors[i].A);
            c *= tint;
            shades[i] = new Vector4(c.X * light, c.Y * light, c.Z * light, c.W);
        }

        var indices = mesh.Indices;
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            int a = indices[t], b = indices[t + 1], c = indices[t + 2];
            target.FillTriangle(projected[a], projected[b], projected[c], shades[a], shades[b], shades[c]);
        }
    }

    /// <summary>The supersampled picture: premultiplied colour and eye depth per sample.</summary>
    sealed class Raster
    {
        // Kept per thread: icons are painted in bursts, and buffers this large would otherwise
        // be a fresh large-object allocation for every one.
        [ThreadStatic] static Vector4[]? sharedColor;
        [ThreadStatic] static float[]? sharedDepth;

        readonly Vector4[] color;
        readonly float[] depth;

        public Raster(int size)
        {
            Size = size;
            int n = size * size;
            if (sharedColor is null || sharedColor.Length < n) sharedColor = new Vector4[n];
            if (sharedDepth is null || sharedDepth.Length < n) sharedDepth = new float[n];
            color = sharedColor;
            depth = sharedDepth;
            Array.Clear(color, 0, n);
            Array.Fill(depth, float.PositiveInfinity, 0, n);
        }

        public int Size { get; }

        public void FillTriangle(Vector3 a, Vector3 b, Vector3 c, Vector4 ca, Vector4 cb, Vector4 cc)
        {
            float area = Edge(a, b, c.X, c.Y);
            if (MathF.Abs(area) < 1e-8f) return;
            int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
            int x1 = Math.Min(Size - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
            int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
            int y1 = Math.Min(Size - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
            float inverse = 1f / area;
            for (int y = y0; y <= y1; y++)
            {
                float py = y + 0.5f;
                // Only the span of the row inside the triangle is visited: long thin slivers
                // would otherwise cost their whole bounding box.
                float left = float.MaxValue, right = float.MinValue;
                Span(a, b, py, ref left, ref right);
                Span(b, c, py, ref left, ref right);
                Span(c, a, py, ref left, ref right);
                if (left > right) continue;
                int from = Math.Max(x0, (int)MathF.Floor(left - 0.5f));
                int to = Math.Min(x1, (int)MathF.Ceiling(right - 0.5f));
                for (int x = from; x <= to; x++)
                {
                    float px = x + 0.5f;
                    // Barycentric weights; dividing by the signed area makes either winding count.
                    float wa = Edge(b, c, px, py) * inverse;
                    float wb = Edge(c, a, px, py) * inverse;
                    float wc = 1f - wa - wb;
                    if (wa < 0f || wb < 0f || wc < 0f) continue;
                    float z = wa * a.Z + wb * b.Z + wc * c.Z;
                    int at = y * Size + x;
                    if (z >= depth[at]) continue;
                    depth[at] = z;
                    var s = wa * ca + wb * cb + wc * cc;
                    color[at] = new Vector4(s.X * s.W, s.Y * s.W, s.Z * s.W, s.W);
                }
            }
        }

        /// <summary>Widens [left, right] by where the edge p-q crosses the row at height y.</summary>
        static void Span(Vector3 p, Vector3 q, float y, ref float left, ref float right)
        {
            if ((y < p.Y && y < q.Y) || (y > p.Y && y > q.Y)) return;
            float dy = q.Y - p.Y;
            if (MathF.Abs(dy) < 1e-6f)
            {
                left = MathF.Min(left, MathF.Min(p.X, q.X));
                right = MathF.Max(right, MathF.Max(p.X, q.X));
                return;
            }
            float x = p.X + (q.X - p.X) * (y - p.Y) / dy;
            left = MathF.Min(left, x);
            right = MathF.Max(right, x);
        }

        static float Edge(Vector3 p, Vector3 q, float x, float y) => (q.X - p.X) * (y - p.Y) - (q.Y - p.Y) * (x - p.X);

        public Texture Downsample(int size, int ss, string name)
        {
            var texture = new Texture(size, size, name);
            float samples = ss * ss;
            for (int y = 0; y < size; y++)
                for (int x = 0; x < size; x++)
                {
                    var sum = Vector4.Zero;
                    for (int j = 0; j < ss; j++)
                        for (int i = 0; i < ss; i++)
                            sum += color[(y * ss + j) * Size + x * ss + i];
                    sum /= samples;
                    // Back to straight alpha, which is what textures hold.
                    var pixel = sum.W > 1e-5f
                        ? new Color(sum.X / sum.W, sum.Y / sum.W, sum.Z / sum.W, sum.W)
                        : Color.Clear;
                    texture.SetPixel(x, y, pixel);
                }
            return texture;
        }
    }
}
