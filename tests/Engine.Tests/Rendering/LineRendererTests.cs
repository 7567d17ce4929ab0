/*
 * Checks the mesh a LineRenderer builds from its points: width, colour, closing of loops and
 * behaviour under scale. Points and settings are given first and the mesh is read after a host
 * step, because the band is built during the step and not when a property is set.
 */
using System.Numerics;
using Relicora.Engine;

namespace Relicora.Engine.Tests.Rendering;

public class LineRendererTests : IDisposable
{
    readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    static LineRenderer Line(params Vector3[] points)
    {
        var line = new GameObject("Line").AddComponent<LineRenderer>();
        line.SetPositions(points);
        return line;
    }

    [Fact]
    public void The_band_is_built_in_the_late_step_with_widths_and_colours_running_from_start_to_end()
    {
        var line = Line(new Vector3(0, 0, 0), new Vector3(2, 0, 0));
        line.StartWidth = 0.4f;
        line.EndWidth = 0f;
        line.StartColor = Color.Red;
        line.EndColor = Color.Blue.WithAlpha(0f);
        Assert.Equal(0, line.Mesh.VertexCount);
        host.Step();

        var p = line.Mesh.Positions;
        // The first point spreads 0.2 to each side across the line, the last not at all.
        Assert.Equal(0.4f, Vector3.Distance(p[0], p[1]), 4);
        // Vertices 0 and 1 are the two edges at the first point, 4 and 5 those at the last; an end
        // width of zero brings the latter pair together.
        Assert.Equal(0f, Vector3.Distance(p[4], p[5]), 4);
        Assert.All(line.Mesh.Positions.ToArray(), v => Assert.Equal(0f, v.Y));
        Assert.Equal(Color.Red, line.Mesh.Colors[0]);
        Assert.Equal(Color.Blue.WithAlpha(0f), line.Mesh.Colors[4]);
        Assert.Same(line.Mesh, line.GetComponent<MeshRenderer>()!.Mesh);
        // Seen from above and from below: as many faces up as down.
        Assert.Equal(4, line.Mesh.TriangleCount);
    }

    [Fact]
    public void A_looped_line_closes_and_its_width_stays_a_world_length_at_any_scale()
    {
        var ring = Enumerable.Range(0, 8).Select(i => new Vector3(MathF.Cos(i * MathF.Tau / 8), 0, MathF.Sin(i * MathF.Tau / 8))).ToArray();
        var line = Line(ring);
        line.Loop = true;
        line.StartWidth = line.EndWidth = 0.1f;
        line.Transform.LocalScale = new Vector3(4f);
        host.Step();

        // Eight segments, each drawn on both sides.
        Assert.Equal(8 * 4, line.Mesh.TriangleCount);
        var p = line.Mesh.Positions;
        // The loop ends on vertices of its own that repeat the starting position, so the last four
        // begin where the first four do.
        Assert.Equal(p[0], p[^4]);
        var world = line.Transform.LocalToWorldMatrix;
        // Mesh positions are local, so under a scale of 4 the band must be 0.025 wide there to
        // measure 0.1 in the world.
        Assert.Equal(0.1f, Vector3.Distance(Vector3.Transform(p[0], world), Vector3.Transform(p[1], world)), 4);

        // At zero scale no local width can give a world length, and the expected result is an
        // empty mesh.
        line.Transform.LocalScale = Vector3.Zero;
        host.Step();
        Assert.Equal(0, line.Mesh.VertexCount);
    }
}
