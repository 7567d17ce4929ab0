using System.Numerics;

namespace Relicora.Engine;

/// <summary>
/// Builders of the basic solids, centred on the origin with +y up. Triangles face outward;
/// normals are unit length; every shape has texture coordinates.
/// </summary>
public static class Primitives
{
    public const int DefaultSegments = 24;
    public const int DefaultRings = 16;

    /// <summary>A box of the given size (a unit cube by default), with hard edges: four vertices per face.</summary>
    public static Mesh Box(Vector3? size = null, string name = "Box")
    {
        var half = (size ?? Vector3.One) * 0.5f;
        // Each face: its outward normal n and two in-face axes with cross(u, v) = n.
        ReadOnlySpan<(Vector3 N, Vector3 U, Vector3 V)> faces =
        [
            (Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ),
            (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
            (Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX),
            (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
            (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
            (-Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX),
        ];
        var positions = new Vector3[24];
        var normals = new Vector3[24];
        var uvs = new Vector2[24];
        var indices = new int[36];
        for (int f = 0; f < 6; f++)
        {
            var (n, u, v) = faces[f];
            var centre = n * half;
            var du = u * half;
            var dv = v * half;
            int first = f * 4;
            positions[first] = centre - du - dv;
            positions[first + 1] = centre + du - dv;
            positions[first + 2] = centre + du + dv;
            positions[first + 3] = centre - du + dv;
            uvs[first] = new(0, 0);
            uvs[first + 1] = new(1, 0);
            uvs[first + 2] = new(1, 1);
            uvs[first + 3] = new(0, 1);
            for (int i = 0; i < 4; i++) normals[first + i] = n;
            AddQuad(indices, f * 6, first, first + 1, first + 2, first + 3);
        }
        return Create(name, positions, normals, indices, uvs);
    }

    /// <summary>A latitude-longitude sphere.</summary>
    public static Mesh Sphere(float radius = 0.5f, int segments = DefaultSegments, int rings = DefaultRings, string name = "Sphere")
    {
        rings = Math.Max(rings, 2);
        var rows = new (float Polar, float Y)[rings + 1];
        for (int i = 0; i <= rings; i++) rows[i] = (MathF.PI * i / rings, 0f);
        return Revolve(name, radius, segments, rows);
    }

    /// <summary>A cylinder along y, with flat caps.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 2f, int segments = DefaultSegments, string name = "Cylinder")
    {
        segments = Math.Max(segments, 3);
        float halfHeight = height * 0.5f;
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var indices = new List<int>();

        // The side: a bottom and a top ring with outward normals.
        for (int j = 0; j <= segments; j++)
        {
            var dir = Around(j, segments);
            positions.Add(new Vector3(dir.X * radius, -halfHeight, dir.Z * radius));
            positions.Add(new Vector3(dir.X * radius, halfHeight, dir.Z * radius));
            normals.Add(dir);
            normals.Add(dir);
            uvs.Add(new((float)j / segments, 0));
            uvs.Add(new((float)j / segments, 1));
        }
        for (int j = 0; j < segments; j++)
        {
            int a = j * 2, c = a + 1, b = a + 2, d = a + 3;
            indices.AddRange([a, c, b, b, c, d]);
        }

        foreach (float sign in (ReadOnlySpan<float>)[1f, -1f])
        {
            int centre = positions.Count;
            positions.Add(new Vector3(0, sign * halfHeight, 0));
            normals.Add(new Vector3(0, sign, 0));
            uvs.Add(new(0.5f, 0.5f));
            for (int j = 0; j <= segments; j++)
            {
                var dir = Around(j, segments);
                positions.Add(new Vector3(dir.X * radius, sign * halfHeight, dir.Z * radius));
                normals.Add(new Vector3(0, sign, 0));
                uvs.Add(new(0.5f + dir.X * 0.5f, 0.5f + dir.Z * 0.5f));
            }
            for (int j = 0; j < segments; j++)
            {
                int p = centre + 1 + j, q = p + 1;
                if (sign > 0) indices.AddRange([centre, q, p]);
                else indices.AddRange([centre, p, q]);
            }
        }
        return Create(name, positions.ToArray(), normals.ToArray(), indices.ToArray(), uvs.ToArray());
    }

    /// <summary>A capsule along y; <paramref name="height"/> is end to end, caps included.</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = DefaultSegments, int rings = DefaultRings, string name = "Capsule")
    {
        int capRings = Math.Max(rings / 2, 1);
        float halfBody = MathF.Max(0f, height * 0.5f - radius);
        // Two hemispheres, the upper raised and the lower dropped by half the body: the band
        // between their equators is the straight side.
        var rows = new (float Polar, float Y)[(capRings + 1) * 2];
        for (int i = 0; i <= capRings; i++)
        {
            rows[i] = (MathF.PI * 0.5f * i / capRings, halfBody);
            rows[capRings + 1 + i] = (MathF.PI * 0.5f * (1 + (float)i / capRings), -halfBody);
        }
        return Revolve(name, radius, segments, rows);
    }

    /// <summary>A flat grid in the xz plane facing +y (10 x 10 by default).</summary>
    public static Mesh Plane(float width = 10f, float depth = 10f, int subdivisionsX = 1, int subdivisionsZ = 1, string name = "Plane")
    {
        int sx = Math.Max(subdivisionsX, 1), sz = Math.Max(subdivisionsZ, 1);
        int columns = sx + 1;
        var positions = new Vector3[columns * (sz + 1)];
        var normals = new Vector3[positions.Length];
        var uvs = new Vector2[positions.Length];
        for (int k = 0; k <= sz; k++)
            for (int i = 0; i <= sx; i++)
            {
                int v = k * columns + i;
                float u = (float)i / sx, w = (float)k / sz;
                positions[v] = new Vector3((u - 0.5f) * width, 0f, (w - 0.5f) * depth);
                normals[v] = Vector3.UnitY;
                uvs[v] = new(u, w);
            }
        var indices = new int[sx * sz * 6];
        int at = 0;
        for (int k = 0; k < sz; k++)
            for (int i = 0; i < sx; i++)
            {
                int a = k * columns + i, b = a + 1, c = a + columns, d = c + 1;
                // Going +x then +z turns clockwise seen from above, so the order is a, c, b.
                AddQuad(indices, at, a, c, d, b);
                at += 6;
            }
        return Create(name, positions, normals, indices, uvs);
    }

    /// <summary>
    /// A surface of revolution about y: each row is a polar angle from +y (0 at the top, pi at
    /// the bottom) and a height offset; neighbouring rows are joined by a band of quads.
    /// </summary>
    static Mesh Revolve(string name, float radius, int segments, (float Polar, float Y)[] rows)
    {
        segments = Math.Max(segments, 3);
        int ring = segments + 1;
        var positions = new Vector3[rows.Length * ring];
        var normals = new Vector3[positions.Length];
        var uvs = new Vector2[positions.Length];
        float totalSpan = rows[^1].Polar * radius + (rows[0].Y - rows[^1].Y);
        for (int r = 0; r < rows.Length; r++)
        {
            var (polar, y) = rows[r];
            float sin = MathF.Sin(polar), cos = MathF.Cos(polar);
            float v = 1f - (polar * radius + (rows[0].Y - y)) / MathF.Max(totalSpan, 1e-6f);
            for (int j = 0; j <= segments; j++)
            {
                var around = Around(j, segments);
                var n = new Vector3(around.X * sin, cos, around.Z * sin);
                int at = r * ring + j;
                normals[at] = Vector3.Normalize(n);
                positions[at] = n * radius + new Vector3(0, y, 0);
                uvs[at] = new((float)j / segments, v);
            }
        }

        var indices = new List<int>((rows.Length - 1) * segments * 6);
        for (int r = 0; r + 1 < rows.Length; r++)
        {
            bool topPole = MathF.Sin(rows[r].Polar) < 1e-6f;
            bool bottomPole = MathF.Sin(rows[r + 1].Polar) < 1e-6f;
            for (int j = 0; j < segments; j++)
            {
                int a = r * ring + j, b = a + 1, c = a + ring, d = c + 1;
                // Triangles that would collapse onto a pole are left out.
                if (!topPole) indices.AddRange([a, b, c]);
                if (!bottomPole) indices.AddRange([b, d, c]);
            }
        }
        return Create(name, positions, normals, indices.ToArray(), uvs);
    }

    /// <summary>The unit direction in the xz plane of segment j of n, turning from +x toward +z.</summary>
    static Vector3 Around(int j, int segments)
    {
        float angle = MathF.Tau * (j % segments) / segments;
        return new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle));
    }

    /// <summary>Two triangles of the quad p0 p1 p2 p3, given in the winding the quad should face.</summary>
    static void AddQuad(int[] indices, int at, int p0, int p1, int p2, int p3)
    {
        indices[at] = p0;
        indices[at + 1] = p1;
        indices[at + 2] = p2;
        indices[at + 3] = p0;
        indices[at + 4] = p2;
        indices[at + 5] = p3;
    }

    static Mesh Create(string name, Vector3[] positions, Vector3[] normals, int[] indices, Vector2[] uvs)
    {
        var mesh = new Mesh(name);
        mesh.SetGeometry(positions, normals, indices, uvs: uvs);
        return mesh;
    }
}
