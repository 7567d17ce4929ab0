using System.Numerics;

namespace Relicora.Engine;

/// <summary>
/// Triangle geometry held by the engine: positions, normals, optional vertex colours and
/// texture coordinates, and three indices per triangle. A triangle faces the side its
/// right-hand normal, cross(b - a, c - a), points to. Every change bumps <see cref="Version"/>,
/// which is how a renderer knows its uploaded copy is stale.
/// </summary>
public sealed class Mesh
{
    static long lastId;

    Vector3[] positions = [];
    Vector3[] normals = [];
    Color[] colors = [];
    Vector2[] uvs = [];
    int[] indices = [];

    public Mesh(string name = "Mesh") => Name = name;

    public string Name { get; set; }

    /// <summary>Tells meshes apart for caches that must not keep a mesh alive.</summary>
    internal long Id { get; } = Interlocked.Increment(ref lastId);

    public int Version { get; private set; }

    /// <summary>
    /// Counts new geometry of meshes that renderers draw, so the render worlds, which keep each
    /// renderer's world bounds, know to look at their meshes again without asking every mesh
    /// every frame. Meshes being built, and icons' and other unlisted meshes, do not count.
    /// </summary>
    internal static int GeometryChanges => Volatile.Read(ref geometryChanges);
    static int geometryChanges;

    /// <summary>Listed renderers drawing this mesh, in any render world.</summary>
    int listedUses;

    internal void AddListedUse(int change) => Interlocked.Add(ref listedUses, change);

    public ReadOnlySpan<Vector3> Positions => positions;
    public ReadOnlySpan<Vector3> Normals => normals;

    /// <summary>Empty when the mesh has no vertex colours (white is implied).</summary>
    public ReadOnlySpan<Color> Colors => colors;

    /// <summary>Empty when the mesh has no texture coordinates.</summary>
    public ReadOnlySpan<Vector2> Uvs => uvs;

    public ReadOnlySpan<int> Indices => indices;

    public int VertexCount => positions.Length;
    public int TriangleCount => indices.Length / 3;
    public bool HasColors => colors.Length > 0;
    public bool HasUvs => uvs.Length > 0;

    public Bounds Bounds { get; private set; }

    /// <summary>
    /// Replaces the geometry. Normals may be left empty to have them computed; colours and
    /// texture coordinates are optional but, when given, need one per vertex.
    /// </summary>
    public void SetGeometry(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<int> indices,
        ReadOnlySpan<Color> colors = default, ReadOnlySpan<Vector2> uvs = default)
    {
        Check(positions, normals, indices, colors, uvs);
        Assign(positions.ToArray(), normals.IsEmpty ? null : normals.ToArray(), indices.ToArray(), colors.ToArray(), uvs.ToArray());
    }

    /// <summary>
    /// As <see cref="SetGeometry"/>, keeping the arrays themselves instead of copies: for a
    /// builder that hands over what it has made and keeps no hold on it.
    /// </summary>
    internal void AdoptGeometry(Vector3[] positions, Vector3[] normals, int[] indices, Color[] colors, Vector2[] uvs)
    {
        Check(positions, normals, indices, colors, uvs);
        Assign(positions, normals.Length == 0 ? null : normals, indices, colors, uvs);
    }

    void Check(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<int> indices, ReadOnlySpan<Color> colors, ReadOnlySpan<Vector2> uvs)
    {
        int n = positions.Length;
        if (!normals.IsEmpty && normals.Length != n) throw new ArgumentException($"{Name}: {normals.Length} normals for {n} vertices.", nameof(normals));
        if (!colors.IsEmpty && colors.Length != n) throw new ArgumentException($"{Name}: {colors.Length} colours for {n} vertices.", nameof(colors));
        if (!uvs.IsEmpty && uvs.Length != n) throw new ArgumentException($"{Name}: {uvs.Length} texture coordinates for {n} vertices.", nameof(uvs));
        if (indices.Length % 3 != 0) throw new ArgumentException($"{Name}: {indices.Length} indices is not a whole number of triangles.", nameof(indices));
        foreach (int i in indices)
            if ((uint)i >= (uint)n) throw new ArgumentOutOfRangeException(nameof(indices), $"{Name}: index {i} outside 0..{n - 1}.");
    }

    void Assign(Vector3[] positions, Vector3[]? normals, int[] indices, Color[] colors, Vector2[] uvs)
    {
        this.positions = positions;
        this.indices = indices;
        this.colors = colors;
        this.uvs = uvs;
        if (normals is null) RecalculateNormalsWithoutBump();
        else this.normals = normals;
        Bounds = Bounds.FromPoints(this.positions);
        Version++;
        if (Volatile.Read(ref listedUses) > 0) Interlocked.Increment(ref geometryChanges);
    }

    /// <summary>Gives every vertex the same colour (tinting static geometry without a material each).</summary>
    public void SetColors(ReadOnlySpan<Color> colors)
    {
        if (!colors.IsEmpty && colors.Length != positions.Length)
            throw new ArgumentException($"{Name}: {colors.Length} colours for {positions.Length} vertices.", nameof(colors));
        this.colors = colors.ToArray();
        Version++;
    }

    public void SetUvs(ReadOnlySpan<Vector2> uvs)
    {
        if (!uvs.IsEmpty && uvs.Length != positions.Length)
            throw new ArgumentException($"{Name}: {uvs.Length} texture coordinates for {positions.Length} vertices.", nameof(uvs));
        this.uvs = uvs.ToArray();
        Version++;
    }

    /// <summary>Smooth normals: each vertex the area-weighted average of the faces that use it.</summary>
    public void RecalculateNormals()
    {
        RecalculateNormalsWithoutBump();
        Version++;
    }

    void RecalculateNormalsWithoutBump()
    {
        var sums = new Vector3[positions.Length];
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            int a = indices[t], b = indices[t + 1], c = indices[t + 2];
            // Unnormalised, so a large face counts for more than a sliver.
            var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            sums[a] += face;
            sums[b] += face;
            sums[c] += face;
        }
        for (int i = 0; i < sums.Length; i++)
            sums[i] = sums[i].LengthSquared() > 1e-20f ? Vector3.Normalize(sums[i]) : Vector3.UnitY;
        normals = sums;
    }

    public void Clear() => SetGeometry([], [], []);

    public override string ToString() => $"{Name} ({VertexCount} vertices, {TriangleCount} triangles)";
}
