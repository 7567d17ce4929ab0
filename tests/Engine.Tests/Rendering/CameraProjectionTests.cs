/*
 * Checks the camera's mapping between world points, screen pixels and depth, for perspective and
 * orthographic views. MakeCamera places and aims a camera with known lens values, and the tests
 * compare its projections with positions worked out by hand for a 1280 by 720 screen. Screen
 * points carry pixels in X and Y, counted from the top left, and the distance along the view
 * direction in Z. Later tests change the screen size, a parent transform or the lens after the
 * camera is made, and expect the next projection to follow.
 */
using System.Numerics;
using Relicora.Engine;

namespace Relicora.Engine.Tests.Rendering;

public class CameraProjectionTests : IDisposable
{
    const float Width = 1280f, Height = 720f;
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each gets its own host, and a
    /// changed screen size does not reach the next.
    /// </summary>
    readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    Camera MakeCamera(bool orthographic, Vector3 position, Vector3 lookAt)
    {
        var go = new GameObject("Camera");
        go.Transform.Position = position;
        go.Transform.LookAt(lookAt);
        var camera = go.AddComponent<Camera>();
        camera.Orthographic = orthographic;
        // Both lens values are set whichever mode is chosen; the tests rely on 4 units of half
        // height or 60 degrees of full vertical angle.
        camera.OrthographicSize = 4f;
        camera.FieldOfView = 60f;
        return camera;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_scene_axes_appear_right_and_up_on_screen(bool orthographic)
    {
        var camera = MakeCamera(orthographic, new Vector3(0, 5, -10), Vector3.Zero);

        var centre = camera.WorldToScreenPoint(Vector3.Zero);
        var right = camera.WorldToScreenPoint(new Vector3(3, 0, 0));
        var up = camera.WorldToScreenPoint(new Vector3(0, 3, 0));

        Assert.Equal(Width / 2, centre.X, 0.01f);
        Assert.Equal(Height / 2, centre.Y, 0.01f);
        // Depth equals the plain distance here, sqrt(125) or about 11.18, only because the origin
        // lies on the view axis.
        Assert.Equal(new Vector3(0, 5, -10).Length(), centre.Z, 0.001f);
        Assert.True(right.X > Width / 2, $"+x landed at x={right.X}");
        Assert.True(up.Y < Height / 2, $"+y landed at y={up.Y} (pixels count down from the top)");
    }

    public static TheoryData<bool, Vector3> RoundTripPoints => new()
    {
        { false, new Vector3(0, 0, 0) },
        { false, new Vector3(3, 1, 2) },
        { false, new Vector3(-4, 2.5f, -3) },
        { true, new Vector3(3, 1, 2) },
        { true, new Vector3(-2, -1, 6) },
    };

    [Theory]
    [MemberData(nameof(RoundTripPoints))]
    public void A_projected_point_comes_back_through_its_pixel(bool orthographic, Vector3 world)
    {
        var camera = MakeCamera(orthographic, new Vector3(1, 6, -12), new Vector3(0, 0.5f, 0));

        var screen = camera.WorldToScreenPoint(world);
        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        // The ray needs just the pixel, while the way back to a point also needs the depth kept in
        // screen.Z.
        var back = camera.ScreenToWorldPoint(screen);

        var offset = world - ray.Origin;
        // Taking the part along the ray out of the offset leaves the perpendicular miss. The sign
        // is checked too, since a ray pointing the opposite way would have the same miss.
        float along = Vector3.Dot(offset, ray.Direction);
        Assert.True(along > 0, "the point is behind the ray's start");
        Assert.True((offset - ray.Direction * along).Length() < 1e-3f, $"ray misses {world} by {(offset - ray.Direction * along).Length()}");
        Assert.True(Vector3.Distance(world, back) < 1e-3f, $"{world} came back as {back}");
    }

    [Fact]
    public void The_centre_pixel_looks_along_the_camera_and_behind_is_negative_depth()
    {
        var camera = MakeCamera(false, new Vector3(2, 3, 4), new Vector3(5, 0, 9));

        var ray = camera.ScreenPointToRay(new Vector2(Width / 2, Height / 2));

        Assert.True(Vector3.Distance(camera.Transform.Forward, ray.Direction) < 1e-4f);
        Assert.True(camera.WorldToScreenPoint(camera.Transform.Position - camera.Transform.Forward * 3f).Z < 0f);
    }

    [Fact]
    public void Orthographic_size_is_half_the_screen_height_and_aspect_sets_the_width()
    {
        // The tiny z keeps the view from being exactly vertical, where the Y axis could not settle
        // which way the camera's top points.
        var camera = MakeCamera(true, new Vector3(0, 10, 0), new Vector3(0, 0, 0.001f));
        var t = camera.Transform;
        var ahead = t.Position + t.Forward * 5f;
        float aspect = Width / Height;

        Assert.Equal(0f, camera.WorldToScreenPoint(ahead + t.Up * 4f).Y, 0.01f);
        Assert.Equal(Height, camera.WorldToScreenPoint(ahead - t.Up * 4f).Y, 0.01f);
        // Half the width is 4 * 1280 / 720, about 7.11 units, which must land on the right edge.
        Assert.Equal(Width, camera.WorldToScreenPoint(ahead + t.Right * 4f * aspect).X, 0.01f);
    }

    [Fact]
    public void Perspective_field_of_view_spans_the_screen_height()
    {
        var camera = MakeCamera(false, Vector3.Zero, Vector3.UnitZ);
        float halfAngle = 30f * MathF.PI / 180f;

        // At depth 10 the upper edge of a 60 degree view is 10 * tan(30°), about 5.77 units up.
        var top = camera.WorldToScreenPoint(new Vector3(0, 10f * MathF.Tan(halfAngle), 10f));

        Assert.Equal(0f, top.Y, 0.01f);
        Assert.Equal(10f, top.Z, 0.001f);
    }

    [Fact]
    public void Projection_follows_the_renderer_screen_size()
    {
        var camera = MakeCamera(false, new Vector3(0, 5, -10), Vector3.Zero);
        host.Host.Renderer.ScreenSize = new Vector2(800, 600);

        var centre = camera.WorldToScreenPoint(Vector3.Zero);

        Assert.Equal(400f, centre.X, 0.01f);
        Assert.Equal(300f, centre.Y, 0.01f);
    }

    [Fact]
    public void Projection_follows_a_camera_rig_moved_and_a_lens_changed_after_a_projection()
    {
        var rig = new GameObject("Rig");
        var camera = MakeCamera(false, new Vector3(0, 0, -10), Vector3.Zero);
        camera.Transform.SetParent(rig.Transform);
        var point = new Vector3(1, 0, 0);
        // Projecting once before the changes matters: a result kept from this call and wrongly
        // reused would show up below.
        float before = camera.WorldToScreenPoint(point).X;

        rig.Transform.Position = new Vector3(1, 0, 0);
        // With the rig moved by one, the camera stands at (1, 0, -10) and the point is straight
        // ahead, 10 units away.
        var moved = camera.WorldToScreenPoint(point);
        Assert.Equal(Width / 2f, moved.X, 0.01f);
        Assert.Equal(10f, moved.Z, 0.001f);

        rig.Transform.Position = Vector3.Zero;
        camera.FieldOfView = 30f;
        float zoomed = camera.WorldToScreenPoint(point).X;
        // Offset from the centre goes with 1 / tan(half angle): about 62 pixels at 60 degrees and
        // 134 at 30, a ratio near 2.15.
        Assert.True(zoomed - Width / 2f > 1.9f * (before - Width / 2f), $"{before} -> {zoomed}");
    }

    [Fact]
    public void Depth_maps_near_and_far_planes_to_the_clip_range()
    {
        var camera = MakeCamera(false, Vector3.Zero, Vector3.UnitZ);
        camera.NearClipPlane = 0.5f;
        camera.FarClipPlane = 200f;
        // System.Numerics multiplies row vectors from the left, so the view matrix comes first.
        var viewProjection = camera.ViewMatrix * camera.ProjectionMatrix(16f / 9f);

        float Ndc(float z)
        {
            var clip = Vector4.Transform(new Vector4(0, 0, z, 1), viewProjection);
            // Clip coordinates become depth in the -1 to 1 range only after division by W.
            return clip.Z / clip.W;
        }

        Assert.Equal(-1f, Ndc(0.5f), 0.0001f);
        Assert.Equal(1f, Ndc(200f), 0.0001f);
    }
}
