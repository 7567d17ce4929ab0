/*
 * Casts rays at placed colliders and compares the hits with distances worked out from the
 * geometry. RaycastTests takes one question at a time: order, filters, layers, rotation and scale,
 * round surfaces, changes to a collider, and starts inside one. RaycastBroadPhaseTests then
 * changes a random crowd of colliders again and again and compares the world's answers with those
 * of a plain loop over all of them. Both place their colliders through PhysicsFixture, and the
 * queries run without stepping the host.
 */
using System.Numerics;
using Relicora.Engine;

namespace Relicora.Engine.Tests.Physics;

public class RaycastTests : PhysicsFixture
{
    /// <summary>
    /// Starts at the origin with unit length, so a hit's distance is also its z.
    /// </summary>
    static readonly Ray AlongZ = new(Vector3.Zero, Vector3.UnitZ);

    [Fact]
    public void The_nearest_hit_wins_and_all_hits_come_nearest_first()
    {
        // Created far to near, so the order of the answer cannot come from the order of creation.
        Box("Far", new Vector3(0, 0, 10));
        Sphere("Middle", new Vector3(0, 0, 7.5f));
        Box("Near", new Vector3(0, 0, 5));
        Box("Aside", new Vector3(3, 0, 6));

        // The static entry point; the full name is needed because plain Physics would mean this
        // test's namespace.
        Assert.True(Relicora.Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("Near", hit.GameObject.Name);
        Assert.Equal(4.5f, hit.Distance, 1e-4f);
        AssertClose(new Vector3(0, 0, 4.5f), hit.Point);
        AssertClose(-Vector3.UnitZ, hit.Normal);

        var all = World.RaycastAll(AlongZ);
        Assert.Equal(["Near", "Middle", "Far"], all.Select(h => h.GameObject.Name));
        // The near surfaces are half a unit before the centres at 5, 7.5 and 10. Rounding allows
        // an exact comparison of floats.
        Assert.Equal([4.5f, 7f, 9.5f], all.Select(h => MathF.Round(h.Distance, 3)));
    }

    /// <summary>
    /// Along the ray the surfaces are at 2.5 (Sensor), 5.5 (Wall, layer 3) and 8.5 (Far, layer 5).
    /// Lengths of 2.4 and 2.6 lie on either side of the first, and 5.4 ends just before the wall
    /// once the sensor is left out. No object is on layer 7.
    /// </summary>
    [Theory]
    [InlineData(LayerMask.Everything, float.PositiveInfinity, true, "Sensor")]
    [InlineData(LayerMask.Everything, float.PositiveInfinity, false, "Wall")]
    [InlineData(1 << 5, float.PositiveInfinity, true, "Far")]
    [InlineData((1 << 3) | (1 << 5), float.PositiveInfinity, true, "Wall")]
    [InlineData(LayerMask.Everything, 2.4f, true, null)]
    [InlineData(LayerMask.Everything, 2.6f, true, "Sensor")]
    [InlineData(LayerMask.Everything, 5.4f, false, null)]
    [InlineData(1 << 7, float.PositiveInfinity, true, null)]
    public void Layer_mask_length_and_triggers_decide_what_a_ray_sees(int mask, float maxDistance, bool includeTriggers, string? expected)
    {
        Sphere("Sensor", new Vector3(0, 0, 3), trigger: true);
        Box("Wall", new Vector3(0, 0, 6), layer: 3);
        Box("Far", new Vector3(0, 0, 9), layer: 5);

        bool found = World.Raycast(AlongZ, out var hit, maxDistance, mask, includeTriggers);

        // A miss is compared as null, and the hit is read only when there is one.
        Assert.Equal(expected, found ? hit.GameObject.Name : null);
        var all = World.RaycastAll(AlongZ, maxDistance, mask, includeTriggers);
        // On an empty list FirstOrDefault gives a default hit whose Collider is null, which
        // matches the expected null. The first of all hits must be the one Raycast chose.
        Assert.Equal(expected, all.FirstOrDefault().Collider?.GameObject.Name);
    }

    [Fact]
    public void Layer_masks_come_from_numbers_or_names()
    {
        // The name has to be set before GetMask and NameToLayer can find it.
        World.Layers.SetName(6, "Ground");
        Box("Dirt", new Vector3(0, 0, 4), layer: 6);
        Box("Rock", new Vector3(0, 0, 2), layer: 2);

        Assert.Equal(1 << 6, (int)LayerMask.GetMask("Ground"));
        // The numbers are bit positions: 2 and 6 give 4 + 64 = 68.
        Assert.Equal((1 << 2) | (1 << 6), (int)LayerMask.GetMask(2, 6));
        Assert.Equal(6, LayerMask.NameToLayer("Ground"));
        Assert.Equal(-1, LayerMask.NameToLayer("Sky"));
        // An unknown name adds no bit to the mask, while NameToLayer answers -1.
        Assert.Equal(0, (int)LayerMask.GetMask("Sky"));
        // Rock is nearer but on layer 2, outside the mask, so the ray has to pass it and reach
        // Dirt.
        Assert.True(World.Raycast(AlongZ, out var hit, layerMask: LayerMask.GetMask("Ground")));
        Assert.Equal("Dirt", hit.GameObject.Name);
    }

    /// <summary>
    /// The name picks the scene in the test below, and the vector is the ray's start. Worked out,
    /// the turned box is met at 5 - 0.707 = 4.293 and the stretched one at 10 - 2 = 8.
    /// </summary>
    public static TheoryData<string, Vector3, float> Placements => new()
    {
        // Turned 45 degrees: the ray meets the leading edge, half a diagonal before the centre.
        { "turned", Vector3.Zero, 5f - MathF.Sqrt(0.5f) },
        // Stretched four times along z: the front face moves two units forward.
        { "stretched", Vector3.Zero, 8f },
        // Under a parent scaled twice: offset and size both double.
        { "parent scaled", Vector3.Zero, 6f },
        // Rolled a quarter turn, the long x side stands up and reaches a ray 1.5 above the centre.
        { "rolled", new Vector3(0, 1.5f, 0), 4.5f },
        // A centre offset turns with the object: local +x becomes world -z after a quarter yaw.
        { "offset turned", Vector3.Zero, 2.5f },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Boxes_follow_their_rotation_and_scale(string placement, Vector3 origin, float expectedDistance)
    {
        // There is no default case: a name without a scene leaves the world empty, and the
        // assertion after the switch fails with that name.
        switch (placement)
        {
            case "turned": Box("Box", new Vector3(0, 0, 5), rotation: Yaw(45)); break;
            case "stretched": Box("Box", new Vector3(0, 0, 10), scale: new Vector3(1, 1, 4)); break;
            case "parent scaled":
                var parent = new GameObject("Parent");
                parent.Transform.LocalPosition = new Vector3(0, 0, 5);
                parent.Transform.LocalScale = new Vector3(2, 2, 2);
                var child = new GameObject("Box", parent.Transform);
                // The parent's scale of 2 puts the centre at 5 + 2 * 1 = 7 and gives a half depth
                // of 1, so the face is at 6.
                child.Transform.LocalPosition = new Vector3(0, 0, 1);
                child.AddComponent<BoxCollider>();
                break;
            case "rolled": Box("Box", new Vector3(0, 0, 5), size: new Vector3(4, 1, 1), rotation: Roll(90)); break;
            case "offset turned":
                var box = Box("Box", new Vector3(0, 0, 6), rotation: Yaw(90));
                // After the quarter yaw the offset (3, 0, 0) points along -z, so the centre is at
                // 6 - 3 = 3 and the face at 2.5.
                box.Center = new Vector3(3, 0, 0);
                break;
        }

        Assert.True(World.Raycast(new Ray(origin, Vector3.UnitZ), out var hit), placement);
        Assert.Equal(expectedDistance, hit.Distance, 1e-3f);
    }

    [Fact]
    public void A_rolled_box_no_longer_reaches_where_its_unturned_shape_would()
    {
        // Unturned, the box would span x from -2 to 2 and stop a ray at 1.5. Rolled, it spans only
        // -0.5 to 0.5 there.
        Box("Box", new Vector3(0, 0, 5), size: new Vector3(4, 1, 1), rotation: Roll(90));
        Assert.False(World.Raycast(new Ray(new Vector3(1.5f, 0, 0), Vector3.UnitZ), out _));
    }

    /// <summary>
    /// A null distance means the ray must miss. A scaled sphere stays round and takes the largest
    /// factor: radius 1 * 2 meets the ray at 5 - 2 = 3. At x = 0.6 a unit sphere is met sqrt(1 -
    /// 0.36) = 0.8 before its centre, at 4.2. The cap's centre is at y = 1, so a ray at 1.2 passes
    /// 0.2 above it and hits at about 4.542.
    /// </summary>
    public static TheoryData<string, Vector3, float?> RoundShapes => new()
    {
        { "sphere scaled", Vector3.Zero, 3f },
        { "sphere", new Vector3(0.6f, 0, 0), 4.2f },
        { "capsule side", new Vector3(0, 0.5f, 0), 4.5f },
        { "capsule cap", new Vector3(0, 1.2f, 0), 5f - MathF.Sqrt(0.25f - 0.04f) },
        { "capsule above", new Vector3(0, 1.6f, 0), null },
        { "capsule along z", Vector3.Zero, 3f },
        { "capsule rolled", new Vector3(1.2f, 0, 0), 5f - MathF.Sqrt(0.25f - 0.04f) },
        { "capsule wide", Vector3.Zero, 4f },
    };

    [Theory]
    [MemberData(nameof(RoundShapes))]
    public void Spheres_and_capsules_are_hit_on_their_surface(string shape, Vector3 origin, float? expectedDistance)
    {
        var at = new Vector3(0, 0, 5);
        switch (shape)
        {
            case "sphere scaled": Sphere("Shape", at, radius: 1f, scale: new Vector3(1, 2, 1)); break;
            case "sphere": Sphere("Shape", at, radius: 1f); break;
            // One capsule serves three rows, which differ in the height of the ray: along the
            // side, through the upper cap, and above the tip at 1.5.
            case "capsule side" or "capsule cap" or "capsule above": Capsule("Shape", at, 0.5f, 3f, CapsuleAxis.Y); break;
            case "capsule along z": Capsule("Shape", at, 0.5f, 4f, CapsuleAxis.Z); break;
            case "capsule rolled": Capsule("Shape", at, 0.5f, 3f, CapsuleAxis.Y, rotation: Roll(90)); break;
            // Twice as wide: the radius doubles to 1, the height stays 3.
            case "capsule wide": Capsule("Shape", at, 0.5f, 3f, CapsuleAxis.Y, scale: new Vector3(2, 1, 1)); break;
        }

        bool found = World.Raycast(new Ray(origin, Vector3.UnitZ), out var hit);

        Assert.Equal(expectedDistance.HasValue, found);
        // After an expected miss the hit holds nothing to check.
        if (!found) return;
        Assert.Equal(expectedDistance!.Value, hit.Distance, 1e-3f);
        // The normal points out of the surface, back toward the ray.
        Assert.True(Vector3.Dot(hit.Normal, Vector3.UnitZ) < 0f);
        Assert.Equal(1f, hit.Normal.Length(), 1e-4f);
    }

    [Fact]
    public void Queries_see_colliders_where_they_are_now_and_only_while_enabled()
    {
        var box = Box("Box", new Vector3(0, 0, 5));
        Assert.True(World.Raycast(AlongZ, out _));

        // No frame is stepped between a change and the next ray, so the query itself has to notice
        // the move.
        box.Transform.Position = new Vector3(4, 0, 5);
        Assert.False(World.Raycast(AlongZ, out _));
        box.Transform.Position = new Vector3(0, 0, 5);
        // A depth of 3 brings the face to 5 - 1.5 = 3.5.
        box.Size = new Vector3(1, 1, 3);
        Assert.True(World.Raycast(AlongZ, out var hit));
        Assert.Equal(3.5f, hit.Distance, 1e-4f);

        box.Enabled = false;
        Assert.False(World.Raycast(AlongZ, out _));
        // Switched on again before the object is deactivated, so each later miss has a single
        // cause.
        box.Enabled = true;
        box.GameObject.SetActive(false);
        Assert.False(World.Raycast(AlongZ, out _));
        box.GameObject.SetActive(true);
        EngineObject.DestroyImmediate(box.GameObject);
        Assert.False(World.Raycast(AlongZ, out _));
        // Destroying the object must also take its collider off the world's list, not just hide it
        // from rays.
        Assert.Empty(World.Colliders);
    }

    [Fact]
    public void A_ray_that_starts_inside_a_collider_finds_what_lies_beyond_it()
    {
        // The ray starts inside this box and the capsule below. Neither is reported, not even
        // where the ray leaves it, so both queries find only Beyond.
        Box("Around", Vector3.Zero, size: new Vector3(2, 2, 2));
        Capsule("Pill", Vector3.Zero, 0.5f, 2f, CapsuleAxis.Z);
        Box("Beyond", new Vector3(0, 0, 5));

        Assert.True(World.Raycast(AlongZ, out var hit));
        Assert.Equal("Beyond", hit.GameObject.Name);
        Assert.Single(World.RaycastAll(AlongZ));
    }
}

/// <summary>
/// Compares the world's ray queries with a slow loop that cannot hold stale data. A difference
/// means that the world lost track of a collider after a change, or ordered its hits differently.
/// </summary>
public class RaycastBroadPhaseTests : PhysicsFixture
{
    // Every collider in turn, in the world's order: what the column grid must answer exactly.
    List<(string Name, float Distance)> EveryCollider(Ray ray, float maxDistance)
    {
        // Asks each collider directly, without the world's sorting. OrderBy is stable, so hits at
        // equal distance keep the world's order, and RaycastAll has to return them in that order
        // too.
        var hits = new List<RaycastHit>();
        foreach (var collider in World.Colliders)
            if (collider.Raycast(ray, out var hit, maxDistance)) hits.Add(hit);
        return [.. hits.OrderBy(h => h.Distance).Select(h => (h.GameObject.Name, h.Distance))];
    }

    [Fact]
    public void Rays_through_a_changing_crowd_of_colliders_hit_what_a_test_of_every_collider_would()
    {
        // The fixed seed makes a failure repeatable. Random calls share one sequence, so an added
        // or moved call changes the whole scene after it.
        var random = new Random(7);
        // Maps 0 up to 1 onto -range up to range: with a range of 60, a draw of 0.75 gives 30.
        float Any(float range) => (random.NextSingle() * 2f - 1f) * range;
        var colliders = new List<Collider>();
        for (int i = 0; i < 150; i++)
        {
            var at = new Vector3(Any(60f), Any(3f), Any(60f));
            colliders.Add((i % 3) switch
            {
                0 => Box("Box " + i, at, new Vector3(1f + random.NextSingle() * 6f, 1f, 1f + random.NextSingle() * 6f),
                    Quaternion.CreateFromYawPitchRoll(Any(3f), 0f, 0f)),
                1 => Sphere("Sphere " + i, at, 0.3f + random.NextSingle() * 3f),
                _ => Capsule("Capsule " + i, at, 0.5f, 3f, CapsuleAxis.Y),
            });
        }
        // Reaches 200 units each way, so it lies under the whole crowd and tests a collider far
        // larger than its neighbours. It is not in the list, so no change touches it.
        Box("Lawn", new Vector3(0, -1, 0), new Vector3(400, 0.1f, 400));
        var holder = new GameObject("Holder");
        // Moves only through its parent, so its world position changes without its own transform
        // being set.
        Sphere("Carried", Vector3.Zero, 1f).Transform.SetParent(holder.Transform, keepWorldPlacement: false);

        // Rays aim at where things have just gone, where a stale sorting would miss them.
        var lately = new List<Vector3>();
        // The five kinds of change: move a collider, move the holder, toggle a component, set an
        // object active or inactive, and resize. A resize that draws a sphere or capsule does
        // nothing. The two moves note where they went, for the rays to aim at.
        var kinds = new Action[]
        {
            () =>
            {
                var moved = colliders[random.Next(colliders.Count)].Transform;
                // The range of 70 goes beyond the 60 used for placing, so colliders also move
                // outside the area they first covered.
                moved.Position = new Vector3(Any(70f), Any(3f), Any(70f));
                lately.Add(moved.Position);
            },
            () =>
            {
                holder.Transform.Position = new Vector3(Any(50f), 0f, Any(50f));
                lately.Add(holder.Transform.Position);
            },
            () => { var c = colliders[random.Next(colliders.Count)]; c.Enabled = !c.Enabled; },
            () => colliders[random.Next(colliders.Count)].GameObject.SetActive(random.Next(2) == 0),
            () => { if (colliders[random.Next(colliders.Count)] is BoxCollider box) box.Size = new Vector3(1f + random.NextSingle() * 30f, 1f, 2f); },
        };
        for (int round = 0; round < 60; round++)
        {
            // Keeps the aimed rays to places changed in this round.
            lately.Clear();
            for (int change = 0; change < 5; change++) kinds[random.Next(kinds.Length)]();
            // Over 30 steps the direction adds (-3, -30, -0.99), so a ray that starts at p + (3,
            // 30, 1) passes within about 0.01 of p. ToList builds the rays now and lets the random
            // ones be added.
            var rays = lately.Select(p => new Ray(p + new Vector3(3f, 30f, 1f), new Vector3(-0.1f, -1f, -0.033f))).ToList();
            for (int r = 0; r < 8; r++)
            {
                // Steep rays like a museum camera's, flat ones across the whole crowd, and straight down.
                var from = new Vector3(Any(80f), 20f + Any(10f), Any(80f));
                var direction = (r % 4) switch
                {
                    0 => new Vector3(Any(1f), -1f, Any(1f)),
                    1 => new Vector3(Any(1f), Any(0.05f), Any(1f)),
                    2 => -Vector3.UnitY,
                    _ => new Vector3(1f, -0.5f, 0f),
                };
                rays.Add(new Ray(from, direction));
            }
            for (int r = 0; r < rays.Count; r++)
            {
                var ray = rays[r];
                // Rays 5 and 11 of a round are cut to 30 units, so the search is tested with an
                // end as well as without one.
                float length = r % 6 == 5 ? 30f : float.PositiveInfinity;
                var expected = EveryCollider(ray, length);
                // Names and distances must match exactly, without a tolerance.
                Assert.Equal(expected, World.RaycastAll(ray, length).Select(h => (h.GameObject.Name, h.Distance)));
                // With no hits the default tuple has a null name, which equals the null given for
                // a miss. Otherwise the single ray has to pick the first of the sorted hits.
                Assert.Equal(expected.FirstOrDefault().Name, World.Raycast(ray, out var nearest, length) ? nearest.GameObject.Name : null);
            }
        }
    }
}
