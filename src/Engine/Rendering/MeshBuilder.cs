using System.Numerics;

namespace Relicora.Engine;

/// <summary>
/// Merges meshes, each under its own transform and optional tint, into one mesh: static
/// scenery becomes a single upload and a single draw instead of one per piece.
/// </summary>
public sealed class MeshBuilder
{
    // Arrays of our own rather than lists: when they end up exactly full, the mesh built takes
    // them as they are, so a merge of a thousand floor cells is not copied once more.
    Vector3[] positions = [];
    Vector3[] normals = [];
    Color[] colors = [];
    Vector2[] uvs = [];
    int[] indices = [];
    int vertexCount;
    int indexCount;
    bool anyColors;
    bool anyUvs;
    // The last mesh built took the arrays themselves: the builder must not write into them again.
    bool handedOver;

    public int VertexCount => vertexCount;
    public int TriangleCount => indexCount / 3;

    public MeshBuilder Add(Mesh mesh) => Add(mesh, Matrix4x4.Identity);

    /// <summary>
    /// Makes room for this many more vertices and indices at once, so a large merge does not
    /// grow step by step, leaving a trail of discarded arrays for the collector.
    /// </summary>
    public MeshBuilder Reserve(int vertices, int indexTotal)
    {
        TakeBack(keepContent: true);
        ResizeVertices(vertexCount + vertices);
        if (indices.Length < indexCount + indexTotal) Array.Resize(ref indices, indexCount + indexTotal);
        return this;
    }

    /// <summary>Adds a copy of the mesh placed by <paramref name="transform"/>; a tint multiplies its vertex colours.</summary>
    public MeshBuilder Add(Mesh mesh, Matrix4x4 transform, Color? tint = null)
    {
        TakeBack(keepContent: true);
        int first = vertexCount;
        Matrix4x4.Invert(transform, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var sourcePositions = mesh.Positions;
        var sourceNormals = mesh.Normals;
        var sourceColors = mesh.Colors;
        var sourceUvs = mesh.Uvs;
        int count = sourcePositions.Length;
        if (positions.Length < first + count) ResizeVertices(Math.Max(first + count, positions.Length * 2));
        for (int i = 0; i < count; i++)
        {
            positions[first + i] = Vector3.Transform(sourcePositions[i], transform);
            var n = Vector3.TransformNormal(sourceNormals[i], normalMatrix);
            normals[first + i] = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
            var color = sourceColors.IsEmpty ? Color.White : sourceColors[i];
            colors[first + i] = tint is { } t ? color * t : color;
            uvs[first + i] = sourceUvs.IsEmpty ? Vector2.Zero : sourceUvs[i];
        }
        vertexCount += count;
        anyColors |= mesh.HasColors || tint is not null;
        anyUvs |= mesh.HasUvs;

        // A mirroring transform turns every triangle inside out unless its winding is swapped.
        bool mirrored = transform.GetDeterminant() < 0f;
        var sourceIndices = mesh.Indices;
        int triangleIndices = sourceIndices.Length / 3 * 3;
        if (indices.Length < indexCount + triangleIndices) Array.Resize(ref indices, Math.Max(indexCount + triangleIndices, indices.Length * 2));
        for (int t = 0; t < triangleIndices; t += 3)
        {
            indices[indexCount + t] = first + sourceIndices[t];
            indices[indexCount + t + 1] = first + sourceIndices[mirrored ? t + 2 : t + 1];
            indices[indexCount + t + 2] = first + sourceIndices[mirrored ? t + 1 : t + 2];
        }
        indexCount += triangleIndices;
        return this;
    }

    public Mesh Build(string name = "Combined")
    {
        var mesh = new Mesh(name);
        if (!handedOver && vertexCount == positions.Length && indexCount == indices.Length)
        {
            mesh.AdoptGeometry(positions, normals, indices, anyColors ? colors : [], anyUvs ? uvs : []);
            handedOver = true;
        }
        else
        {
            mesh.SetGeometry(
                positions.AsSpan(0, vertexCount), normals.AsSpan(0, vertexCount), indices.AsSpan(0, indexCount),
                anyColors ? colors.AsSpan(0, vertexCount) : default,
                anyUvs ? uvs.AsSpan(0, vertexCount) : default);
        }
        return mesh;
    }

    public void Clear()
    {
        TakeBack(keepContent: false);
        vertexCount = indexCount = 0;
        anyColors = anyUvs = false;
    }

    /// <summary>After a mesh took the arrays: copies to go on with, or fresh ones after a clear.</summary>
    void TakeBack(bool keepContent)
    {
        if (!handedOver) return;
        handedOver = false;
        positions = keepContent ? (Vector3[])positions.Clone() : [];
        normals = keepContent ? (Vector3[])normals.Clone() : [];
        colors = keepContent ? (Color[])colors.Clone() : [];
        uvs = keepContent ? (Vector2[])uvs.Clone() : [];
        indices = keepContent ? (int[])indices.Clone() : [];
    }

    void ResizeVertices(int size)
    {
        if (positions.Length >= size) return;
        Array.Resize(ref positions, size);
        Array.Resize(ref normals, size);
        Array.Resize(ref colors, size);
        Array.Resize(ref uvs, size);
    }
}
