/*
 * Checks the built-in shapes by measuring the meshes they produce, not by comparing vertex lists.
 * Make turns a shape name into a mesh of fixed size, and the theories feed it names together with
 * the volume or half sizes that follow from that size. Changing a size in Make therefore means
 * changing the expected numbers in the theories too.
 */
using System.Numerics;
using Relicora.Engine;

namespace Relicora.Engine.Tests.Rendering;

public class PrimitivesTests
{
    /// <summary>
    /// The plane is left out because it encloses no volume; the normals test adds it by hand.
    /// </summary>
    public static TheoryData<string> ClosedShapes => new() { "Box", "Sphere", "Cylinder", "Capsule" };

    static Mesh Make(string shape) => shape switch
    {
        "Box" => Primitives.Box(new Vector3(2, 3, 4)),
        "Sphere" => Primitives.Sphere(1.5f),
        "Cylinder" => Primitives.Cylinder(0.5f, 2f),
        "Capsule" => Primitives.Capsule(0.5f, 3f),
        "Plane" => Primitives.Plane(20, 10, 4, 3),
        _ => throw new ArgumentException(shape),
    };

    /// <summary>Sum of signed tetrahedron volumes: the enclosed volume if every triangle faces out, less otherwise.</summary>
    static float SignedVolume(Mesh mesh)
    {
        var p = mesh.Positions;
        var i = mesh.Indices;
        float volume = 0;
        // Each triangle forms a tetrahedron with the origin, positive when the triangle winds
        // outward. For the 2 x 3 x 4 box, each face adds area times distance / 3, such as 12 * 1 /
        // 3 = 4, and six faces give 24.
        for (int t = 0; t < i.Length; t += 3)
            volume += Vector3.Dot(p[i[t]], Vector3.Cross(p[i[t + 1]], p[i[t + 2]])) / 6f;
        return volume;
    }

    /// <summary>
    /// The capsule's height of 3 includes its caps: a cylinder of length 2 plus one sphere of
    /// radius 0.5. Curved shapes get a wider tolerance because flat triangles only approximate
    /// them.
    /// </summary>
    [Theory]
    [InlineData("Box", 2f * 3f * 4f, 0.0001f)]
    [InlineData("Sphere", 4f / 3f * MathF.PI * 1.5f * 1.5f * 1.5f, 0.05f)]
    [InlineData("Cylinder", MathF.PI * 0.25f * 2f, 0.02f)]
    [InlineData("Capsule", MathF.PI * 0.25f * 2f + 4f / 3f * MathF.PI * 0.125f, 0.05f)]
    public void Closed_shapes_face_outward_and_enclose_their_volume(string shape, float expectedVolume, float relativeTolerance)
    {
        float volume = SignedVolume(Make(shape));

        Assert.True(MathF.Abs(volume - expectedVolume) <= expectedVolume * relativeTolerance,
            $"{shape}: signed volume {volume}, expected about {expectedVolume}");
    }

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    [InlineData("Plane")]
    public void Normals_are_unit_length_and_agree_with_the_triangle_they_belong_to(string shape)
    {
        var mesh = Make(shape);
        var p = mesh.Positions;
        var n = mesh.Normals;
        var i = mesh.Indices;

        Assert.Equal(mesh.VertexCount, n.Length);
        Assert.Equal(mesh.VertexCount, mesh.Uvs.Length);
        foreach (var normal in n) Assert.Equal(1f, normal.Length(), 0.0001f);
        for (int t = 0; t < i.Length; t += 3)
        {
            var face = Vector3.Cross(p[i[t + 1]] - p[i[t]], p[i[t + 2]] - p[i[t]]);
            // The cross product is twice the triangle's area, so this asks for an area above 5e-7.
            // A sliver, as might arise at a pole, has no usable direction to compare with the
            // normals.
            Assert.True(face.LengthSquared() > 1e-12f, $"{shape}: triangle {t / 3} is degenerate");
            // All three corners are tested, as on curved shapes each has its own normal.
            for (int k = 0; k < 3; k++)
                Assert.True(Vector3.Dot(face, n[i[t + k]]) > 0f, $"{shape}: triangle {t / 3} winds against its normals");
        }
    }

    [Theory]
    [InlineData("Box", 1f, 1.5f, 2f)]
    [InlineData("Sphere", 1.5f, 1.5f, 1.5f)]
    [InlineData("Cylinder", 0.5f, 1f, 0.5f)]
    [InlineData("Capsule", 0.5f, 1.5f, 0.5f)]
    [InlineData("Plane", 10f, 0f, 5f)]
    public void Bounds_are_centred_with_the_requested_extents(string shape, float x, float y, float z)
    {
        // Extents are half sizes: the 20 x 10 plane gives 10, 0, 5.
        var bounds = Make(shape).Bounds;

        Assert.True(bounds.Center.Length() < 1e-5f, $"{shape} centre {bounds.Center}");
        Assert.True(Vector3.Distance(new Vector3(x, y, z), bounds.Extents) < 1e-4f, $"{shape} extents {bounds.Extents}");
    }

    [Fact]
    public void Box_has_hard_edges_and_plane_subdivides()
    {
        var box = Primitives.Box();
        var plane = Primitives.Plane(subdivisionsX: 4, subdivisionsZ: 3);

        // Six faces with four corners of their own make 24 vertices. A 4 x 3 grid has 5 * 4 = 20
        // shared vertices and 4 * 3 * 2 = 24 triangles.
        Assert.Equal((24, 12), (box.VertexCount, box.TriangleCount));
        Assert.Equal((20, 24), (plane.VertexCount, plane.TriangleCount));
        Assert.All(plane.Normals.ToArray(), n => Assert.Equal(Vector3.UnitY, n));
    }
}
