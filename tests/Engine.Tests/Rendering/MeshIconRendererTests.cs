/*
 * Checks the small pictures MeshIconRenderer draws of a mesh: fitting, shading, colour mixing,
 * depth and the empty case. The tests share one renderer of 64 by 64 pixels and judge its output
 * by pixel statistics instead of a stored image, mostly over the nearly opaque pixels that Covered
 * picks out.
 */
using System.Numerics;
using Relicora.Engine;

namespace Relicora.Engine.Tests.Rendering;

public class MeshIconRendererTests
{
    static readonly MeshIconRenderer Renderer = new() { Size = 64 };

    static IEnumerable<(int X, int Y, Color C)> Covered(Texture t)
    {
        // Pixels at or below 0.99 alpha are left out, so soft edges do not disturb the extents and
        // colours measured.
        for (int y = 0; y < t.Height; y++)
            for (int x = 0; x < t.Width; x++)
                if (t.GetPixel(x, y).A > 0.99f) yield return (x, y, t.GetPixel(x, y));
    }

    [Fact]
    public void A_box_fills_the_middle_of_a_transparent_picture_with_its_bounds_fitted_and_centred()
    {
        var icon = Renderer.Render(Primitives.Box(new Vector3(3f, 1f, 1f)), Color.White);

        Assert.Equal((64, 64), (icon.Width, icon.Height));
        foreach (var (x, y) in new[] { (0, 0), (63, 0), (0, 63), (63, 63) })
            Assert.Equal(0f, icon.GetPixel(x, y).A);
        Assert.Equal(1f, icon.GetPixel(32, 32).A);

        var covered = Covered(icon).ToList();
        // In a centred picture the lowest and highest covered pixels add up to 63: from 3 to 60,
        // for example, gives an extent of 57, inside the allowed 52 to 60.
        int minX = covered.Min(p => p.X), maxX = covered.Max(p => p.X);
        int minY = covered.Min(p => p.Y), maxY = covered.Max(p => p.Y);
        // Centred both ways, and the wider extent reaches the margins, whatever the mesh's size.
        Assert.InRange(minX + maxX - 63, -2, 2);
        Assert.InRange(minY + maxY - 63, -2, 2);
        Assert.InRange(Math.Max(maxX - minX, maxY - minY), 52, 60);
    }

    [Fact]
    public void The_three_faces_of_a_box_in_view_get_three_different_brightnesses()
    {
        var icon = Renderer.Render(Primitives.Box(), Color.White);

        // Faces are flat, so each is one grey; count the greys that cover a real share of the box.
        var levels = Covered(icon).GroupBy(p => MathF.Round(p.C.R, 2)).Where(g => g.Count() > 100).Select(g => g.Key).ToList();
        Assert.Equal(3, levels.Count);
        Assert.True(levels.Max() - levels.Min() > 0.1f, string.Join(", ", levels));
        // White under plain shading keeps the three channels equal, which also justifies grouping
        // by red alone above.
        Assert.All(Covered(icon), p => Assert.True(p.C.R == p.C.G && p.C.G == p.C.B));
    }

    [Fact]
    public void Colours_are_vertex_colour_times_base_colour_and_the_nearer_surface_wins()
    {
        var builder = new MeshBuilder();
        // ViewDirection points from the eye into the scene, so its negative leads back toward the
        // eye.
        var towardEye = -Vector3.Normalize(Renderer.ViewDirection);
        // The small red box is drawn first and sits between the eye and the big white one.
        builder.Add(Primitives.Box(new Vector3(0.4f)), Matrix4x4.CreateTranslation(towardEye * 1.5f), Color.Red);
        // Added later, the white box would paint over the red one if drawing order decided instead
        // of depth.
        builder.Add(Primitives.Box(new Vector3(2f)), Matrix4x4.Identity, Color.White);

        // The yellow base colour leaves red as it is, turns white into yellow and removes blue
        // everywhere.
        var icon = Renderer.Render(builder.Build(), new Color(1f, 1f, 0f));

        // The window covers pixels 13 to 51 both ways, where the red box and the white one around
        // it are both in view.
        var front = Covered(icon).Where(p => Math.Abs(p.X - 32) < 20 && Math.Abs(p.Y - 32) < 20).ToList();
        Assert.Contains(front, p => p.C.R > 0.3f && p.C.G == 0f && p.C.B == 0f);
        Assert.Contains(front, p => p.C.R > 0.3f && p.C.G > 0.3f && p.C.B == 0f);
        Assert.DoesNotContain(Covered(icon), p => p.C.B > 0f);
    }

    [Fact]
    public void An_empty_mesh_gives_a_fully_transparent_picture()
    {
        var icon = Renderer.Render(new Mesh(), Color.White);

        Assert.Empty(Covered(icon));
        // Covered would overlook faint pixels, so each pixel's alpha is checked directly as well.
        Assert.All(icon.Pixels.ToArray(), p => Assert.Equal(0f, p.A));
    }
}
