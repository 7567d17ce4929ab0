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
        for (int i = 0; i < sourcePositions.Length; i++)
        {
            positions.Add(Vector3.Transform(sourcePositions[i], transform));
            var n = Vector3.TransformNormal(sourceNormals[i], normalMatrix);
            normals.Add(n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY);
            var color = sourceColors.IsEmpty ? Color.White : sourceColors[i];
            colors.Add(tint is { } t ? color * t : color);
            uvs.Add(sourceUvs.IsEmpty ? Vector2.Zero : sourceUvs[i]);
        }
        anyColors |= mesh.HasColors || tint is not null;
        anyUvs |= mesh.HasUvs;

        // A mirroring transform turns every triangle inside out unless its winding is swapped.
        bool mirrored = transform.GetDeterminant() < 0f;
        var sourceIndices = mesh.Indices;
        for (int t = 0; t + 2 < sourceIndices.Length; t += 3)
        {
            indices.Add(first + sourceIndices[t]);
            indices.Add(first + sourceIndices[mirrored ? t + 2 : t + 1]);
            indices.Add(first + sourceIndices[mirrored ? t + 1 : t + 2]);
        }
        return this;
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
