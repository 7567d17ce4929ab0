/*
 * Checks panning and zooming by feeding pointer, wheel and key input to a headless host and
 * looking at where the camera ends up. The constructor builds the same camera and controller for
 * each test and steps once. Tests then queue input on Host.Input and step so that it is handled,
 * or let Host.Drag play a whole gesture. GroundUnder turns a pixel into a ground point, which the
 * pan and wheel tests compare before and after.
 */
using System.Numerics;
using Relicora.Engine;

namespace Relicora.Engine.Tests.CameraControl;

public class TouchCameraControllerTests : IDisposable
{
    readonly TestHost host = new();
    readonly Camera camera;
    readonly TouchCameraController controller;

    /// <summary>An orthographic camera 20 up and 20 back, looking down at the origin at 45 degrees.</summary>
    public TouchCameraControllerTests()
    {
        var go = new GameObject("Museum Camera") { Tag = Camera.MainCameraTag };
        go.Transform.Position = new Vector3(0, 20, -20);
        go.Transform.LookAt(Vector3.Zero);
        camera = go.AddComponent<Camera>(c =>
        {
            c.Orthographic = true;
            // The size starts midway between the limits of 5 and 15 set below, so zooming has room
            // both ways; the zoom tests expect this 10.
            c.OrthographicSize = 10f;
        });
        controller = go.AddComponent<TouchCameraController>(t =>
        {
            t.MinOrthographicSize = 5f;
            t.MaxOrthographicSize = 15f;
        });
        host.Step();
    }

    public void Dispose() => host.Dispose();

    HeadlessHost Host => host.Host;

    /// <summary>
    /// Uses the controller's own projection onto the plane at GroundHeight and fails the test when
    /// the pixel has no ground point. The answer depends on the camera's current place, so a point
    /// to compare with must be taken before the input.
    /// </summary>
    Vector3 GroundUnder(Vector2 pixel)
    {
        Assert.True(controller.TryGetGroundPoint(pixel, out var point));
        return point;
    }

    static void AssertClose(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The last row moves only about 36 pixels, yet must still count as a drag, unlike the 5 pixel
    /// wiggle in The_view_stays_put.
    /// </summary>
    [Theory]
    [InlineData(640, 360, 400, 200)]
    [InlineData(100, 600, 1100, 80)]
    [InlineData(900, 300, 880, 330)]
    public void A_drag_keeps_the_ground_point_it_grabbed_under_the_pointer(float fromX, float fromY, float toX, float toY)
    {
        var from = new Vector2(fromX, fromY);
        var to = new Vector2(toX, toY);
        var grabbed = GroundUnder(from);
        float height = camera.Transform.Position.Y;

        Host.Drag(from, to, moveFrames: 6);

        Assert.Equal(0f, grabbed.Y, 1e-4f);
        AssertClose(grabbed, GroundUnder(to), 0.01f);
        // A pan slides the camera parallel to the ground and must not change its height.
        Assert.Equal(height, camera.Transform.Position.Y, 1e-4f);
        Assert.False(controller.IsPanning);
    }

    [Fact]
    public void The_pan_holds_a_raised_ground_plane_too()
    {
        // Set before the grab, so that both GroundUnder calls and the drag use the same plane.
        controller.GroundHeight = 2f;
        var grabbed = GroundUnder(new Vector2(300, 300));

        Host.Drag(new Vector2(300, 300), new Vector2(700, 500));

        Assert.Equal(2f, grabbed.Y, 1e-4f);
        AssertClose(grabbed, GroundUnder(new Vector2(700, 500)), 0.01f);
    }

    /// <summary>
    /// Each name selects a case in the test's switch. A name without a case would run the plain
    /// drag, which does move the view, and so fail.
    /// </summary>
    public static TheoryData<string> Untouched => new() { "short wiggle", "started over the interface", "switched off" };

    [Theory]
    [MemberData(nameof(Untouched))]
    public void The_view_stays_put(string situation)
    {
        var start = camera.Transform.Position;
        var from = new Vector2(640, 360);
        var to = new Vector2(900, 500);
        switch (situation)
        {
            case "short wiggle":
                // An offset of (4, 3) is 5 pixels long, too short for the controller to take as a
                // drag.
                to = from + new Vector2(4, 3);
                break;
            case "started over the interface":
                var canvas = UiFactory.Canvas("Hud");
                var panel = UiFactory.Image(canvas.Transform, "Panel", Color.White);
                panel.Rect.Place(UiRect.TopLeft, Vector2.Zero, new Vector2(300, 1080));
                // The panel gets a frame of its own before the pointer goes down on it.
                Host.Step();
                // The drag leaves the panel at once, but it began on it.
                from = new Vector2(60, 360);
                to = new Vector2(1200, 600);
                break;
            case "switched off":
                controller.Enabled = false;
                break;
        }

        Host.Drag(from, to);

        // Compared exactly, since even a tiny shift would mean that the controller had acted.
        Assert.Equal(start, camera.Transform.Position);
    }

    [Fact]
    public void Switching_the_controller_on_while_the_button_is_held_does_not_jump_the_view()
    {
        var start = camera.Transform.Position;
        Host.Input.MovePointer(new Vector2(640, 360));
        Host.Input.PressButton();
        // The button goes down while the controller is on, but the pointer has not moved yet, so
        // the view is still at its start.
        Host.Step();
        controller.Enabled = false;
        // This move happens while the controller is off, so it must not be made up for later.
        Host.Input.MovePointer(new Vector2(800, 400));
        Host.Step();
        controller.Enabled = true;
        // A controller that still held the old press would now pan from (640, 360) to (1000, 500).
        // The view has to stay, because the held button was not pressed anew after switching on.
        Host.Input.MovePointer(new Vector2(1000, 500));
        Host.Step(2);
        Host.Input.ReleaseButton();
        Host.Step();

        Assert.Equal(start, camera.Transform.Position);
    }

    [Theory]
    [InlineData("wheel in", 5f)]
    [InlineData("wheel out", 15f)]
    [InlineData("plus key", 5f)]
    [InlineData("keypad minus", 15f)]
    public void Zoom_eases_to_the_size_asked_for_and_stops_at_the_limits(string how, float expectedSize)
    {
        Host.Input.MovePointer(new Vector2(640, 360));
        switch (how)
        {
            // The wheel turns by far more than either limit needs, so the result shows the clamp.
            // The keys are pressed and not released, so they stay down while the frames run.
            case "wheel in": Host.Input.Scroll(40); break;
            case "wheel out": Host.Input.Scroll(-40); break;
            case "plus key": Host.Input.PressKey(Key.Equal); break;
            case "keypad minus": Host.Input.PressKey(Key.KeypadMinus); break;
        }
        // Three frames catch the easing on its way; the three seconds after them let it finish.
        Host.Step(3);
        float early = camera.OrthographicSize;
        Host.RunFor(3);

        Assert.Equal(expectedSize, controller.TargetOrthographicSize);
        // The exact comparison requires the easing to land on its target, not just to come close.
        Assert.Equal(expectedSize, camera.OrthographicSize);
        // Eased, not jumped: after a few frames it was on its way but not there.
        Assert.InRange(early, MathF.Min(10f, expectedSize) + 0.01f, MathF.Max(10f, expectedSize) - 0.01f);
    }

    [Fact]
    public void The_wheel_zooms_about_the_pointer()
    {
        // Away from the middle on purpose: at the exact middle, a zoom that ignored the pointer
        // would pass as well.
        var pointer = new Vector2(300, 200);
        var before = GroundUnder(pointer);
        Host.Input.MovePointer(pointer);
        Host.Input.Scroll(2);
        Host.RunFor(2);

        Assert.True(camera.OrthographicSize < 10f);
        AssertClose(before, GroundUnder(pointer), 0.01f);
    }

    [Fact]
    public void The_wheel_over_the_interface_does_not_zoom()
    {
        var canvas = UiFactory.Canvas("Hud");
        // The overlay lies under the pointer, so the interface takes the wheel and the size stays
        // exactly 10.
        UiFactory.Overlay(canvas.Transform, "Blocker", Color.White);
        Host.Step();
        Host.Input.MovePointer(new Vector2(640, 360));
        Host.Input.Scroll(5);
        Host.RunFor(1);

        Assert.Equal(10f, camera.OrthographicSize);
    }

    [Fact]
    public void The_pan_stops_at_the_bounds()
    {
        // The bounds limit the ground point in the middle of the view, with the vector's Y
        // standing for the world's Z. That point starts at the origin, inside them.
        controller.SetPanBounds(new Vector2(-6, -6), new Vector2(6, 6));

        // Dragging left and down on screen pushes the view right and away, well past the bounds.
        for (int i = 0; i < 3; i++) Host.Drag(new Vector2(1200, 100), new Vector2(100, 700));

        // Both axes were pushed too far, so the middle must rest on the corner (6, 6).
        var middle = GroundUnder(camera.PixelSize * 0.5f);
        Assert.Equal(6f, middle.X, 1e-3f);
        Assert.Equal(6f, middle.Z, 1e-3f);
    }
}
