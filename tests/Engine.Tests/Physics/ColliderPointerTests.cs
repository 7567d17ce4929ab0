/*
 * Sends simulated pointer input through the host and checks which collider's handler receives it.
 * Target places a box with a PressLog on it, PixelOf turns a world point into the pixel to press,
 * and the host's steps deliver the input. The tests cover the choice of the nearest collider, the
 * capture of the pointer until release, the hit kept while it is held, and the situations in which
 * no handler may be called.
 */
using System.Numerics;
using Relicora.Engine;

namespace Relicora.Engine.Tests.Physics;

public class ColliderPointerTests : PhysicsFixture
{
    readonly Camera camera;

    /// <summary>
    /// The camera stands ten units from the origin on the -z side, so the face a box shows it is
    /// the one with the lower z.
    /// </summary>
    public ColliderPointerTests()
    {
        var go = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        go.Transform.Position = new Vector3(0, 0, -10);
        camera = go.AddComponent<Camera>();
    }

    /// <summary>Records the pointer calls it gets, and whether its own update saw a press of the same frame.</summary>
    sealed class PressLog : Component, IColliderPointerHandler
    {
        public List<string> Calls { get; } = new();
        public bool SawDownInSameFrameUpdate { get; private set; }
        /// <summary>
        /// Starts at -1 so that frame 0 does not count as the frame of a press.
        /// </summary>
        int downFrame = -1;

        public void OnPointerDownOnCollider()
        {
            Calls.Add("Down");
            downFrame = GameObject.World.Context.Time.FrameCount;
        }

        public void OnPointerDragOnCollider()
        {
            // Runs of drag calls are logged once, so the expected list does not depend on how many
            // frames the pointer moves.
            if (Calls.LastOrDefault() != "Drag") Calls.Add("Drag");
        }

        public void OnPointerUpOnCollider() => Calls.Add("Up");

        protected override void Update()
        {
            // Holds only if the pointer call came before this Update in the same frame; with the
            // opposite order downFrame would still be an older one.
            if (downFrame == GameObject.World.Context.Time.FrameCount) SawDownInSameFrameUpdate = true;
        }
    }

    PressLog Target(string name, Vector3 position, Vector3? size = null) =>
        Box(name, position, size: size).GameObject.AddComponent<PressLog>();

    Vector2 PixelOf(Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    [Fact]
    public void A_press_goes_to_the_nearest_collider_under_the_pointer_then_drags_and_releases_there()
    {
        var front = Target("Front", Vector3.Zero);
        // A plate of 6 by 6 behind Front: the press at the origin lies over both, so depth has to
        // decide.
        var back = Target("Back", new Vector3(0, 0, 5), size: new Vector3(6, 6, 1));
        var side = Target("Side", new Vector3(4, 0, 0));
        host.Step();

        // Pressed over the front box, dragged off it and released over nothing.
        host.Host.Drag(PixelOf(Vector3.Zero), new Vector2(5, 5), moveFrames: 4);

        // The pointer left the box, yet Drag and Up still go to it: the press decides the receiver
        // until release.
        Assert.Equal(["Down", "Drag", "Up"], front.Calls);
        Assert.True(front.SawDownInSameFrameUpdate);
        Assert.Empty(back.Calls);
        Assert.Empty(side.Calls);
        Assert.Null(host.Context.Physics.Pointer.PressedObject);

        // This point is within Back's half width of 3 and is seen past Front, whose half width is
        // 0.5. A click does not move, so no Drag is logged.
        host.Host.ClickAt(PixelOf(new Vector3(2, 2, 5)));
        Assert.Equal(["Down", "Up"], back.Calls);
    }

    [Fact]
    public void The_press_hit_is_known_while_the_pointer_is_held()
    {
        Target("Front", Vector3.Zero);
        host.Step();
        host.Host.Input.MovePointer(PixelOf(Vector3.Zero));
        host.Host.Input.PressButton();
        host.Step();

        var router = host.Context.Physics.Pointer;
        Assert.Equal("Front", router.PressedObject?.Name);
        // The near face of a unit box at the origin is at z = -0.5.
        AssertClose(new Vector3(0, 0, -0.5f), router.PressHit!.Value.Point);
        host.Host.Input.ReleaseButton();
        host.Step();
        Assert.Null(router.PressHit);
    }

    [Theory]
    [InlineData("over the interface")]
    [InlineData("on a layer the router ignores")]
    [InlineData("on a disabled handler")]
    [InlineData("without a main camera")]
    public void A_press_reaches_no_collider(string situation)
    {
        var front = Target("Front", Vector3.Zero);
        switch (situation)
        {
            case "over the interface":
                var canvas = UiFactory.Canvas("Hud");
                UiFactory.Overlay(canvas.Transform, "Blocker", Color.White);
                break;
            case "on a layer the router ignores":
                front.GameObject.Layer = 3;
                // All layers but 3, the one Front was just moved to.
                host.Context.Physics.Pointer.LayerMask = ~(1 << 3);
                break;
            case "on a disabled handler":
                front.Enabled = false;
                break;
            case "without a main camera":
                // Switches the tagged camera off. PixelOf goes on using it, so the press is still
                // aimed at Front.
                camera.GameObject.SetActive(false);
                break;
        }
        host.Step();

        // A move of 0.2 stays on the box, so Front would log calls if the press reached it.
        host.Host.Drag(PixelOf(Vector3.Zero), PixelOf(new Vector3(0.2f, 0, 0)), moveFrames: 2);

        Assert.Empty(front.Calls);
    }
}
