/*
 * Checks the physics world's overlap queries and its penetration test against scenes whose answers
 * can be worked out by hand. The overlap theory builds one fixed scene and runs each named query
 * twice, as an Overlap call that lists colliders and as a Check call that only answers yes or no,
 * and the two must agree. The penetration tests pass explicit placements for two colliders and
 * compare the direction and distance that move the first out of the second.
 */
using System.Numerics;
using Relicora.Engine;

namespace Relicora.Engine.Tests.Physics;

public class OverlapTests : PhysicsFixture
{
    /// <summary>
    /// A box turned 45 degrees whose world box is much larger than itself, a ball, an upright
    /// capsule and a trigger.
    /// </summary>
    void BuildScene()
    {
        // Its faces are 1 from the centre, but its corners reach 1.414 along x and z. The point
        // (1, 0, 1) is 1.414 out along a face normal, so 0.414 off the face: a sphere of radius
        // 0.3 misses and one of 0.5 touches.
        Box("Turned", Vector3.Zero, size: new Vector3(2, 2, 2), rotation: Yaw(45));
        Sphere("Ball", new Vector3(5, 0, 0), radius: 1f);
        // The height includes the caps, so the top is at y = 1.5. A box centred at 1.9 with half
        // size 0.3 ends at 1.6 and misses; at 1.7 it ends at 1.4 and overlaps.
        Capsule("Pill", new Vector3(0, 0, 5), 0.5f, 3f, CapsuleAxis.Y);
        Box("Sensor", new Vector3(-5, 0, 0), trigger: true);
    }

    /// <summary>
    /// The query text is both the row's name and the key of the switch in the test below, so a new
    /// row needs an arm there too. In the text r is a radius and h a half size. For "yaw45" the
    /// corner reaches 0.25 * 1.414 = 0.354, from z = 5.8 to 5.446, inside the capsule's side at
    /// 5.5; unturned, the box stops at 5.55.
    /// </summary>
    public static TheoryData<string, string> Queries => new()
    {
        // Inside the turned box's world box, but short of its face (1 unit out along the diagonal).
        { "sphere (1,0,1) r0.3", "" },
        { "sphere (1,0,1) r0.5", "Turned" },
        { "sphere (3.5,0,0) r0.6", "Ball" },
        { "sphere (0,0,0) r9", "Ball Pill Sensor Turned" },
        { "box (0,1.9,5) h0.3", "" },
        { "box (0,1.7,5) h0.3", "Pill" },
        // Beside the capsule: square on it stays clear, turned its corner reaches in.
        { "box (0,0,5.8) h0.25", "" },
        { "box (0,0,5.8) h0.25 yaw45", "Pill" },
        { "box (-5,0,0) h0.1", "Sensor" },
        { "box (-5,0,0) h0.1 solid", "" },
        { "capsule (2,0,-2)-(-2,0,2) r0.1", "Turned" },
        { "capsule (1.2,0,1.2)-(2,0,2) r0.2", "" },
    };

    [Theory]
    [MemberData(nameof(Queries))]
    public void Overlap_tests_use_the_true_shapes_not_their_world_boxes(string query, string expected)
    {
        BuildScene();
        // The "solid" ending leaves triggers out. The sphere of radius 9 must list Sensor, so
        // triggers count unless a query says otherwise.
        bool includeTriggers = !query.EndsWith("solid");
        // Each arm gives the colliders found and the Check answer for the same shape. Sphere with
        // a centre first is the query helper of this class; with a name first it is the fixture's
        // method that places a ball.
        var (found, any) = query switch
        {
            "sphere (1,0,1) r0.3" => Sphere(new Vector3(1, 0, 1), 0.3f),
            "sphere (1,0,1) r0.5" => Sphere(new Vector3(1, 0, 1), 0.5f),
            "sphere (3.5,0,0) r0.6" => Sphere(new Vector3(3.5f, 0, 0), 0.6f),
            "sphere (0,0,0) r9" => Sphere(Vector3.Zero, 9f),
            "box (0,1.9,5) h0.3" => Cube(new Vector3(0, 1.9f, 5), 0.3f, Quaternion.Identity),
            "box (0,1.7,5) h0.3" => Cube(new Vector3(0, 1.7f, 5), 0.3f, Quaternion.Identity),
            "box (0,0,5.8) h0.25" => Cube(new Vector3(0, 0, 5.8f), 0.25f, Quaternion.Identity),
            "box (0,0,5.8) h0.25 yaw45" => Cube(new Vector3(0, 0, 5.8f), 0.25f, Yaw(45)),
            "box (-5,0,0) h0.1" or "box (-5,0,0) h0.1 solid" => Cube(new Vector3(-5, 0, 0), 0.1f, Quaternion.Identity, includeTriggers),
            "capsule (2,0,-2)-(-2,0,2) r0.1" => Pill(new Vector3(2, 0, -2), new Vector3(-2, 0, 2), 0.1f),
            "capsule (1.2,0,1.2)-(2,0,2) r0.2" => Pill(new Vector3(1.2f, 0, 1.2f), new Vector3(2, 0, 2), 0.2f),
            _ => throw new ArgumentException(query),
        };

        // Names are sorted because the order of the answer is not under test; no hits join to an
        // empty string.
        Assert.Equal(expected, string.Join(' ', found.Select(c => c.GameObject.Name).Order()));
        Assert.Equal(expected.Length > 0, any);
    }

    (Collider[], bool) Sphere(Vector3 center, float radius) =>
        (World.OverlapSphere(center, radius), World.CheckSphere(center, radius));

    (Collider[], bool) Cube(Vector3 center, float half, Quaternion rotation, bool includeTriggers = true) =>
        (World.OverlapBox(center, new Vector3(half), rotation, includeTriggers: includeTriggers),
         World.CheckBox(center, new Vector3(half), rotation, includeTriggers: includeTriggers));

    (Collider[], bool) Pill(Vector3 start, Vector3 end, float radius) =>
        (World.OverlapCapsule(start, end, radius), World.CheckCapsule(start, end, radius));

    [Fact]
    public void Overlap_tests_honour_the_layer_mask()
    {
        Box("Floor", Vector3.Zero, layer: 4);
        Box("Prop", Vector3.Zero, layer: 1);

        // Both boxes fill the same space, so the mask alone separates them. GetMask takes layer
        // numbers, not bits.
        var found = World.OverlapSphere(Vector3.Zero, 1f, LayerMask.GetMask(4));

        Assert.Equal("Floor", Assert.Single(found).GameObject.Name);
        // No box is on layer 9, so the answer is no although the query covers both.
        Assert.False(World.CheckBox(Vector3.Zero, Vector3.One, Quaternion.Identity, LayerMask.GetMask(9)));
    }

    /// <summary>
    /// B stands at the origin and both are unit boxes, so the depth along an axis is 1 minus the
    /// offset: 0.8 gives 0.2. The direction pushes A away from B, hence -z when A is behind. The
    /// turned edge goes in by only about 0.007.
    /// </summary>
    public static TheoryData<string, Vector3, Quaternion, Vector3, float> Penetrations => new()
    {
        { "side by side", new Vector3(0.8f, 0, 0), Quaternion.Identity, Vector3.UnitX, 0.2f },
        { "stacked", new Vector3(0, 0.9f, 0), Quaternion.Identity, Vector3.UnitY, 0.1f },
        { "behind", new Vector3(0, 0, -0.7f), Quaternion.Identity, -Vector3.UnitZ, 0.3f },
        // The turned box's edge pokes 0.5 - (1.2 - 0.7071) into the other.
        { "turned edge", new Vector3(1.2f, 0, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4), Vector3.UnitX, 0.5f - (1.2f - MathF.Sqrt(0.5f)) },
    };

    [Theory]
    [MemberData(nameof(Penetrations))]
    public void Penetration_of_two_boxes_gives_the_shortest_way_out(string layout, Vector3 positionA, Quaternion rotationA, Vector3 expectedDirection, float expectedDistance)
    {
        // The colliders stand far apart; only the placements passed in count.
        var a = Box("A", new Vector3(50, 0, 0));
        var b = Box("B", new Vector3(-50, 0, 0));

        // The full name is needed because plain Physics would mean this test's own namespace.
        Assert.True(Relicora.Engine.Physics.ComputePenetration(a, positionA, rotationA, b, Vector3.Zero, Quaternion.Identity, out var direction, out float distance), layout);
        AssertClose(expectedDirection, direction);
        Assert.Equal(expectedDistance, distance, 1e-3f);

        // Moved that far (and a hair more), A is clear of B.
        var moved = positionA + direction * (distance + 1e-3f);
        Assert.False(PhysicsWorld.ComputePenetration(a, moved, rotationA, b, Vector3.Zero, Quaternion.Identity, out _, out _));
    }

    [Fact]
    public void Penetration_keeps_each_colliders_scale_and_centre_and_is_false_when_apart()
    {
        var a = Box("A", new Vector3(50, 0, 0));
        // Scaled to 3 along x, it has a half width of 1.5. With A's 0.5 the two touch at an offset
        // of 2, so 1.9 overlaps by 0.1. The call receives only a position and a rotation, so the
        // scale must come from the collider's own object.
        var wide = Box("Wide", Vector3.Zero, scale: new Vector3(3, 1, 1));
        // The centre is moved to z = 0.5, where A is placed below, which leaves x as the shortest
        // way out.
        wide.Center = new Vector3(0, 0, 0.5f);

        Assert.True(PhysicsWorld.ComputePenetration(a, new Vector3(1.9f, 0, 0.5f), Quaternion.Identity, wide, Vector3.Zero, Quaternion.Identity, out var direction, out float distance));
        AssertClose(Vector3.UnitX, direction);
        Assert.Equal(0.1f, distance, 1e-3f);

        // At 2.01 a gap of 0.01 remains. Both outputs held values from the first call, so the
        // zeros below prove that a failed call resets them.
        Assert.False(PhysicsWorld.ComputePenetration(a, new Vector3(2.01f, 0, 0.5f), Quaternion.Identity, wide, Vector3.Zero, Quaternion.Identity, out direction, out distance));
        Assert.Equal(Vector3.Zero, direction);
        Assert.Equal(0f, distance);
    }

    [Fact]
    public void Round_colliders_are_pushed_out_of_boxes_along_the_surface_normal()
    {
        var ground = Box("Ground", Vector3.Zero);
        var ball = Sphere("Ball", new Vector3(50, 0, 0));
        var pill = Capsule("Pill", new Vector3(60, 0, 0), 0.25f, 2f, CapsuleAxis.Y);

        // The ball's lowest point is 0.9 - 0.5 = 0.4, which is 0.1 under the box's top at 0.5.
        Assert.True(PhysicsWorld.ComputePenetration(ball, new Vector3(0, 0.9f, 0), Quaternion.Identity, ground, Vector3.Zero, Quaternion.Identity, out var up, out float rise));
        AssertClose(Vector3.UnitY, up);
        Assert.Equal(0.1f, rise, 1e-3f);

        // Over the box's edge, the ball is pushed out diagonally.
        var corner = new Vector3(0.5f + 0.3f, 0.5f + 0.3f, 0);
        // The centre is 0.3 out from the edge on both axes, 0.424 away from it, so a radius of 0.5
        // goes in by about 0.076.
        Assert.True(PhysicsWorld.ComputePenetration(ball, corner, Quaternion.Identity, ground, Vector3.Zero, Quaternion.Identity, out var diagonal, out float gap));
        AssertClose(Vector3.Normalize(new Vector3(1, 1, 0)), diagonal);
        Assert.Equal(0.5f - 0.3f * MathF.Sqrt(2f), gap, 1e-3f);

        // The capsule's side is at 0.6 - 0.25 = 0.35 and the box's face at 0.5, so the way out
        // along x is 0.15.
        Assert.True(PhysicsWorld.ComputePenetration(pill, new Vector3(0.6f, 0, 0), Quaternion.Identity, ground, Vector3.Zero, Quaternion.Identity, out var side, out float push));
        AssertClose(Vector3.UnitX, side);
        Assert.Equal(0.15f, push, 1e-3f);
    }
}
