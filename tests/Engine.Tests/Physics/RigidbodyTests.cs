/*
 * Checks how a Rigidbody falls, lands, rests and lets go of its ground, by stepping the fixture's
 * host in 0.02 second frames and reading position, velocity and ground afterwards. Each test
 * builds its colliders first, adds the body through Crate, then steps either a fixed number of
 * frames or until the body reports being grounded. Expected heights come from unit boxes: a
 * surface at height h holds the crate's position at h + 0.5.
 */
using System.Numerics;
using Relicora.Engine;

namespace Relicora.Engine.Tests.Physics;

public class RigidbodyTests : PhysicsFixture
{
    const double Step = 0.02;

    /// <summary>A unit cube body; its bottom is half a unit below its position.</summary>
    static Rigidbody Crate(Vector3 position, bool kinematic = false)
    {
        var crate = Box("Crate", position);
        return crate.GameObject.AddComponent<Rigidbody>(r => r.IsKinematic = kinematic);
    }

    [Fact]
    public void A_falling_body_lands_on_the_first_solid_collider_below_and_rests_there()
    {
        var ground = Box("Ground", Vector3.Zero, size: new Vector3(10, 1, 10));
        Box("Sensor", new Vector3(0, 2, 0), size: new Vector3(4, 0.2f, 4), trigger: true);
        // Its top is at -4.5, so a body that missed the ground would come to rest at -4 instead of
        // 1.
        Box("Deeper", new Vector3(0, -5, 0), size: new Vector3(10, 1, 10));
        var crate = Crate(new Vector3(0.3f, 6, 0));

        Assert.True(host.Host.StepUntil(() => crate.IsGrounded, maxFrames: 200, frameSeconds: Step));
        // Further steps after landing show that the body neither sinks nor picks up speed while it
        // rests.
        host.Step(30, Step);

        // Bottom on the ground's top (y 0.5): through the trigger, not past the ground.
        Assert.Equal(1f, crate.Transform.Position.Y, 1e-3f);
        Assert.Equal(0.3f, crate.Transform.Position.X, 1e-5f);
        Assert.Same(ground, crate.Ground);
        Assert.Equal(0f, crate.Velocity.Y);
    }

    [Fact]
    public void A_body_falls_faster_and_faster_under_gravity()
    {
        var crate = Crate(new Vector3(0, 100, 0));
        host.Step(50, Step);

        // One second of fall: speed g, distance close to g/2.
        Assert.Equal(-9.81f, crate.Velocity.Y, 1e-3f);
        // Stepwise integration only approximates g/2: 50 steps add up to 5.003 when velocity is
        // updated before position and 4.807 when after, against 4.905, so the tolerance admits
        // both.
        Assert.Equal(100f - 9.81f / 2f, crate.Transform.Position.Y, 0.2f);
        Assert.False(crate.IsGrounded);
    }

    [Fact]
    public void A_kinematic_body_stays_put_until_it_is_let_go()
    {
        Box("Ground", Vector3.Zero, size: new Vector3(10, 1, 10));
        var crate = Crate(new Vector3(0, 4, 0), kinematic: true);
        // At this speed 40 steps would carry the body 2.4 units down, so an unchanged height shows
        // the velocity is not applied.
        crate.Velocity = new Vector3(0, -3, 0);
        host.Step(40, Step);
        Assert.Equal(4f, crate.Transform.Position.Y);
        Assert.Equal(Vector3.Zero, crate.Velocity);

        crate.IsKinematic = false;
        Assert.True(host.Host.StepUntil(() => crate.IsGrounded, maxFrames: 200, frameSeconds: Step));
        Assert.Equal(1f, crate.Transform.Position.Y, 1e-3f);
    }

    [Fact]
    public void A_resting_body_falls_on_when_its_ground_goes_away()
    {
        var upper = Box("Upper", Vector3.Zero, size: new Vector3(10, 1, 10));
        var lower = Box("Lower", new Vector3(0, -6, 0), size: new Vector3(10, 1, 10));
        var crate = Crate(new Vector3(0, 3, 0));
        Assert.True(host.Host.StepUntil(() => crate.IsGrounded, maxFrames: 200, frameSeconds: Step));

        upper.GameObject.SetActive(false);
        // A single step must be enough to notice that the ground is gone.
        host.Step(1, Step);
        Assert.False(crate.IsGrounded);
        Assert.True(host.Host.StepUntil(() => crate.IsGrounded, maxFrames: 300, frameSeconds: Step));
        Assert.Same(lower, crate.Ground);
        // The lower box's top is at -6 + 0.5 = -5.5, and the crate's position is half a unit above
        // that.
        Assert.Equal(-5f, crate.Transform.Position.Y, 1e-3f);
    }

    [Fact]
    public void Without_gravity_a_body_just_keeps_its_velocity()
    {
        var crate = Crate(new Vector3(0, 5, 0));
        crate.UseGravity = false;
        crate.Velocity = new Vector3(1, 0, 0);
        host.Step(50, Step);

        AssertClose(new Vector3(1, 5, 0), crate.Transform.Position);
    }
}
