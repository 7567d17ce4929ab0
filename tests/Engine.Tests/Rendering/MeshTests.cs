/*
 * Checks how a mesh takes geometry and how a builder merges several meshes into one. The mesh
 * tests watch Version as the sign of change: it must rise with an accepted edit and stand still
 * when bad input is refused. The builder tests place boxes by matrix and tint, then read
 * positions, normals, colours and bounds back from the built mesh. The inputs are a unit quad and
 * the default box, so the expected numbers can be worked out by hand.
 */
using System.Numerics;
using Relicora.Engine;

namespace Relicora.Engine.Tests.Rendering;

public class MeshTests
{
    /// <summary>
    /// Wound so that the cross product of the first triangle's edges, (0,0,1) x (1,0,1), is
    /// (0,1,0): normals computed from it must point up.
    /// </summary>
    static readonly Vector3[] Quad = [new(0, 0, 0), new(0, 0, 1), new(1, 0, 1), new(1, 0, 0)];
    static readonly int[] QuadIndices = [0, 1, 2, 0, 2, 3];

    [Fact]
    public void Every_change_bumps_the_version_and_missing_normals_are_computed()
    {
        var mesh = new Mesh("Quad");
        int start = mesh.Version;

        mesh.SetGeometry(Quad, [], QuadIndices);
        int afterGeometry = mesh.Version;
        mesh.SetColors([Color.Red, Color.Red, Color.Red, Color.Red]);

        Assert.True(afterGeometry > start);
        Assert.True(mesh.Version > afterGeometry);
        Assert.True(mesh.HasColors);
        Assert.All(mesh.Normals.ToArray(), n => Assert.True(Vector3.Distance(Vector3.UnitY, n) < 1e-6f));
        // Bounds takes a centre and half sizes: the quad spans 0..1 in x and z, hence 0.5 for
        // both, and is flat in y.
        Assert.Equal(new Bounds(new Vector3(0.5f, 0, 0.5f), new Vector3(0.5f, 0, 0.5f)), mesh.Bounds);
    }

    public static TheoryData<int[], int, int> BadGeometry => new()
    {
        { [0, 1, 4], 4, 0 },        // index past the last vertex
        { [0, 1], 4, 0 },           // not whole triangles
        { [0, 1, 2], 3, 0 },        // three normals for four vertices
        { [0, 1, 2], 4, 2 },        // two colours for four vertices
    };

    [Theory]
    [MemberData(nameof(BadGeometry))]
    public void Inconsistent_geometry_is_refused_and_the_mesh_is_left_alone(int[] indices, int normalCount, int colorCount)
    {
        var mesh = new Mesh();
        mesh.SetGeometry(Quad, [], QuadIndices);
        int version = mesh.Version;

        Assert.ThrowsAny<ArgumentException>(() =>
            mesh.SetGeometry(Quad, Enumerable.Repeat(Vector3.UnitY, normalCount).ToArray(), indices, Enumerable.Repeat(Color.White, colorCount).ToArray()));

        Assert.Equal(version, mesh.Version);
        // Still the two triangles of the first call; the refused index lists hold one whole
        // triangle at most.
        Assert.Equal(2, mesh.TriangleCount);
    }

    [Fact]
    public void Builder_places_tints_and_keeps_mirrored_copies_facing_out()
    {
        var box = Primitives.Box();
        // The left matrix applies first: x is mirrored about 0, then moved by 3, so the copy spans
        // 2.5..3.5.
        var mirror = Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(3, 0, 0);

        var merged = new MeshBuilder()
            .Add(box)
            .Add(box, mirror, Color.Red)
            .Build("Pair");

        Assert.Equal(48, merged.VertexCount);
        Assert.Equal(24, merged.TriangleCount);
        Assert.Equal(new Vector3(-0.5f, -0.5f, -0.5f), merged.Bounds.Min);
        Assert.Equal(new Vector3(3.5f, 0.5f, 0.5f), merged.Bounds.Max);
        Assert.Equal(Color.White, merged.Colors[0]);
        Assert.Equal(Color.Red, merged.Colors[47]);

        var p = merged.Positions;
        var n = merged.Normals;
        var i = merged.Indices;
        for (int t = 0; t < i.Length; t += 3)
        {
            var face = Vector3.Cross(p[i[t + 1]] - p[i[t]], p[i[t + 2]] - p[i[t]]);
            // Mirroring reverses the winding, so this holds for the copy only if its triangles are
            // turned round. The centroid check below is still needed, as winding and normal could
            // agree while both point inward.
            Assert.True(Vector3.Dot(face, n[i[t]]) > 0f, $"triangle {t / 3} winds against its normal");
            var centroid = (p[i[t]] + p[i[t + 1]] + p[i[t + 2]]) / 3f;
            // t counts indices, not triangles: the first box has 12 triangles, so its indices are
            // 0..35.
            var boxCentre = t < 36 ? Vector3.Zero : new Vector3(3, 0, 0);
            Assert.True(Vector3.Dot(n[i[t]], centroid - boxCentre) > 0f, $"triangle {t / 3} faces into its box");
        }
    }

    [Fact]
    public void A_built_mesh_keeps_its_geometry_while_the_builder_goes_on_or_is_reused()
    {
        var box = Primitives.Box();
        // Room for exactly one box leaves no slack at the first build, the case in which a mesh
        // could end up sharing the builder's storage.
        var builder = new MeshBuilder().Reserve(box.VertexCount, box.Indices.Length).Add(box, Matrix4x4.Identity, Color.Red);
        var first = builder.Build("Reserved exactly");

        // Going on from where the first build stopped: the second holds both boxes.
        var both = builder.Add(box, Matrix4x4.CreateTranslation(5, 0, 0), Color.Blue).Build("Both");
        builder.Clear();
        var reused = builder.Add(box, Matrix4x4.CreateTranslation(-5, 0, 0)).Build("After a clear");

        Assert.Equal((box.VertexCount, Color.Red, 0.5f), (first.VertexCount, first.Colors[^1], first.Bounds.Max.X));
        Assert.Equal((2 * box.VertexCount, Color.Red, Color.Blue), (both.VertexCount, both.Colors[0], both.Colors[^1]));
        Assert.Equal((box.VertexCount, -4.5f), (reused.VertexCount, reused.Bounds.Max.X));
        // Read from the vertices themselves, since stored bounds would not show the box at -5
        // being written over them.
        Assert.Equal(0.5f, first.Positions.ToArray().Max(v => v.X));
    }
}
