using System.Numerics;

namespace Relicora.Engine;

/// <summary>
/// Merges meshes, each under its own transform and optional tint, into one mesh: static
/// scenery becomes a single upload and a single draw instead of one per piece.
/// </summary>
public sealed class MeshBuilder
{
    readonly List<Vector3> positions = new();
    readonly List<Vector3> normals = new();
    readonly List<Color> colors = new();
    readonly List<Vector2> uvs = new();
    readonly List<int> indices = new();
    bool anyColors;
    bool anyUvs;

    public int VertexCount => positions.Count;
    public int TriangleCount => indices.Count / 3;

    public MeshBuilder Add(Mesh mesh) => Add(mesh, Matrix4x4.Identity);

    /// <summary>
    /// Makes room for this many more vertices and indices at once, so a large merge does not
    /// grow its lists step by step, leaving a trail of discarded arrays for the collector.
    /// </summary>
    public MeshBuilder Reserve(int vertices, int indexCount)
    {
        positions.EnsureCapacity(positions.Count + vertices);
        normals.EnsureCapacity(normals.Count + vertices);
        colors.EnsureCapacity(colors.Count + vertices);
        uvs.EnsureCapacity(uvs.Count + vertices);
        indices.EnsureCapacity(indices.Count + indexCount);
        return this;
    }

    /// <summary>Adds a copy of the mesh placed by <paramref name="transform"/>; a tint multiplies its vertex colours.</summary>
    public MeshBuilder Add(Mesh mesh, Matrix4x4 transform, Color? tint = null)
    {
        int first = positions.Count;
        Matrix4x4.Invert(transform, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var sourcePositions = mesh.Positions;
        var sourceNormals = mesh.Normals;
        var sourceColors = mesh.Colors;
        var sourceUvs = mesh.Uvs;
        int count = sourcePositions.Length;
        var outPositions = Grow(positions, count);
        var outNormals = Grow(normals, count);
        var outColors = Grow(colors, count);
        var outUvs = Grow(uvs, count);
        for (int i = 0; i < count; i++)
        {
            outPositions[i] = Vector3.Transform(sourcePositions[i], transform);
            var n = Vector3.TransformNormal(sourceNormals[i], normalMatrix);
            outNormals[i] = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
            var color = sourceColors.IsEmpty ? Color.White : sourceColors[i];
            outColors[i] = tint is { } t ? color * t : color;
            outUvs[i] = sourceUvs.IsEmpty ? Vector2.Zero : sourceUvs[i];
        }
        anyColors |= mesh.HasColors || tint is not null;
        anyUvs |= mesh.HasUvs;

        // A mirroring transform turns every triangle inside out unless its winding is swapped.
        bool mirrored = transform.GetDeterminant() < 0f;
        var sourceIndices = mesh.Indices;
        var outIndices = Grow(indices, sourceIndices.Length / 3 * 3);
        for (int t = 0; t + 2 < sourceIndices.Length; t += 3)
        {
            outIndices[t] = first + sourceIndices[t];
            outIndices[t + 1] = first + sourceIndices[mirrored ? t + 2 : t + 1];
            outIndices[t + 2] = first + sourceIndices[mirrored ? t + 1 : t + 2];
        }
        return this;
    }

    /// <summary>Lengthens the list by <paramref name="count"/> and hands out the new part to fill.</summary>
    static Span<T> Grow<T>(List<T> list, int count)
    {
        int start = list.Count;
        if (list.Capacity < start + count) list.EnsureCapacity(start + count);
        System.Runtime.InteropServices.CollectionsMarshal.SetCount(list, start + count);
        return System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list).Slice(start, count);
    }

    public Mesh Build(string name = "Combined")
    {
        var mesh = new Mesh(name);
        mesh.SetGeometry(
            AsSpan(positions), AsSpan(normals), AsSpan(indices),
            anyColors ? AsSpan(colors) : default,
            anyUvs ? AsSpan(uvs) : default);
        return mesh;
    }

    public void Clear()
    {
        positions.Clear();
        normals.Clear();
        colors.Clear();
        uvs.Clear();
        indices.Clear();
        anyColors = anyUvs = false;
    }

    static ReadOnlySpan<T> AsSpan<T>(List<T> list) => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list);
}
